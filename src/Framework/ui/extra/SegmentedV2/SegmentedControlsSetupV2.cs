namespace Vornelith.Ui.Extra;

/// <summary>How the second segmented control is configured: segments, tap callback, the initial selection and the tap mute.</summary>
public sealed class SegmentedControlsSetupV2
{
    public SegmentedControlsSetupV2(SegmentedControlsSetupItemV2[] segments, Action<int>? onClick, int selection, bool subscribed = true)
    {
        ArgumentNullException.ThrowIfNull(segments);
        Segments = segments;
        OnClick = onClick;
        Selection = selection;
        Subscribed = subscribed;
    }

    public SegmentedControlsSetupV2(string[] titles, Action<int>? onClick, int selection, bool subscribed = true)
        : this(Items(titles), onClick, selection, subscribed)
    {
    }

    public SegmentedControlsSetupItemV2[] Segments { get; }

    public Action<int>? OnClick { get; }

    /// <summary>Taps are reported only while set.</summary>
    public bool Subscribed { get; set; }

    public int Selection { get; }

    private static SegmentedControlsSetupItemV2[] Items(string[] titles)
    {
        ArgumentNullException.ThrowIfNull(titles);
        return Array.ConvertAll(titles, t => new SegmentedControlsSetupItemV2(t));
    }
}
