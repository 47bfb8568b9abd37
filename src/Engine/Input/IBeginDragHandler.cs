namespace Engine.Input;

/// <summary>A press on the object moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
