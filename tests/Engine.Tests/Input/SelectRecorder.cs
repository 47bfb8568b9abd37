using Engine.Input;
using Engine.Objects;

namespace Engine.Tests.Input;

/// <summary>Writes "name.select" and "name.deselect" into a shared log, then runs what the test hangs on each.</summary>
public sealed class SelectRecorder : Component, ISelectHandler, IDeselectHandler
{
    public List<string> Log { get; set; } = new();

    public Action? Selected { get; set; }

    public Action? Deselected { get; set; }

    public void OnSelect(UiEventData eventData)
    {
        Log.Add($"{Name}.select");
        Selected?.Invoke();
    }

    public void OnDeselect(UiEventData eventData)
    {
        Log.Add($"{Name}.deselect");
        Deselected?.Invoke();
    }
}
