namespace Engine.Input;

/// <summary>The pointer moved over the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
