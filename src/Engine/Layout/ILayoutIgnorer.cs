namespace Engine.Layout;

/// <summary>Lets an object opt out of its parent group's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
