using Engine.Input;
using Engine.Objects;

namespace Vornelith.Ui.Elements;

/// <summary>Reports the start and end of a drag over its object; what moves is left to a scrolling component beside it.</summary>
public sealed class DragListener : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action? DragStarted;

    public event Action? DragEnded;

    public void OnBeginDrag(PointerEventData eventData) => DragStarted?.Invoke();

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => DragEnded?.Invoke();
}
