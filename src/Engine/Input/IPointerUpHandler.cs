namespace Engine.Input;

/// <summary>The pointer that went down over the object was released (anywhere).</summary>
public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
