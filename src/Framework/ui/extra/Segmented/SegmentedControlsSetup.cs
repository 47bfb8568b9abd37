namespace Vornelith.Ui.Extra;

/// <summary>What a segmented control shows: titles with their counters, in insertion order, and who hears of taps.</summary>
public sealed class SegmentedControlsSetup
{
    public Dictionary<string, int> Segments { get; set; } = [];

    /// <summary>Gets the tapped segment's index; the control does not select by itself.</summary>
    public Action<int>? OnClick { get; set; }
}
