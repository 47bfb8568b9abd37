using Engine.Input;
using Engine.Objects;

namespace Engine.Tests.Input;

/// <summary>Takes presses and clicks only (no drag), so drags go to a parent.</summary>
public sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name}.click");
}
