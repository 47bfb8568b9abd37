namespace Engine.Input;

/// <summary>The pointer moved during a drag; an object must take this to be dragged at all.</summary>
public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}
