using Engine.Tweens;

namespace Vornelith.Ui.Extra;

/// <summary>One segment's title, counter, tap callback and selection fade.</summary>
public sealed class SegmentedControlsItemSetup
{
    public Action? OnClick { get; set; }

    public string Text { get; set; } = "";

    public int CounterValue { get; set; }

    public Ease SelectionEase { get; set; } = Ease.InOutQuart;

    public float SelectionDuration { get; set; } = 0.3f;
}
