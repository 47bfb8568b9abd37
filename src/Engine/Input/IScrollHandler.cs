namespace Engine.Input;

/// <summary>The scroll wheel moved over the object.</summary>
public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}
