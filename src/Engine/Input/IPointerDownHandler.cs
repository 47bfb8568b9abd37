namespace Engine.Input;

/// <summary>A pointer went down over the object (or a child that does not take it).</summary>
public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
