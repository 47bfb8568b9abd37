/*
 * Turns the pointer events a component receives into text, so that a test can compare a whole
 * sequence in order. The handlers pass a word to Add, which puts Name in front and appends to Log;
 * recorders given the same list interleave their entries in order of arrival.
 */
using Engine.Input;
using Engine.Objects;

namespace Engine.Tests.Input;

/// <summary>Takes every pointer event and writes "name.event" into a shared log.</summary>
public class EventRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; set; } = new();

    private void Add(string what) => Log.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    /// <summary>
    /// Only the horizontal part is written: a delta of (5, 2) gives "drag5".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Add($"drag{eventData.Delta.X}");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
    public void OnScroll(PointerEventData eventData) => Add($"scroll{eventData.ScrollDelta.Y}");
}
