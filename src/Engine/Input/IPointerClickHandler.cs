namespace Engine.Input;

/// <summary>Pressed and released over the same object, without a drag taking the press away.</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
