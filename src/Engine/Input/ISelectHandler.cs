namespace Engine.Input;

/// <summary>The object became the selected one.</summary>
public interface ISelectHandler : IEventHandler
{
    void OnSelect(UiEventData eventData);
}
