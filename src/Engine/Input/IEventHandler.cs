namespace Engine.Input;

/// <summary>Marks a component that takes UI events; events go to the nearest object up the tree that has a handler.</summary>
public interface IEventHandler
{
}
