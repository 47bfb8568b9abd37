namespace Engine.Layout;

/// <summary>A controller that places its children; layout roots are found by climbing through these.</summary>
public interface ILayoutGroup : ILayoutController
{
}
