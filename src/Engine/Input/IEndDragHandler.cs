namespace Engine.Input;

/// <summary>The pointer of a drag was released.</summary>
public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
