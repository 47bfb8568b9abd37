namespace Vornelith.Ui.Extra;

/// <summary>One segment of the second segmented control: its title and an optional badge text.</summary>
public sealed class SegmentedControlsSetupItemV2(string title, string? badge = null)
{
    public string Title { get; } = title ?? "";

    /// <summary>Null: no badge.</summary>
    public string? Badge { get; } = badge;
}
