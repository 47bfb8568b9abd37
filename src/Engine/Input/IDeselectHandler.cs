namespace Engine.Input;

/// <summary>The object stopped being the selected one.</summary>
public interface IDeselectHandler : IEventHandler
{
    void OnDeselect(UiEventData eventData);
}
