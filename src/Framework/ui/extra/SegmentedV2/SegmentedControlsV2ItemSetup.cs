/*
 * Carries what a segment reads while it lives; the items controller makes a new one per segment on
 * each build, and the segment keeps it until its next Init.
 */
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>One segment's configuration for one build of the second segmented control.</summary>
public sealed class SegmentedControlsV2ItemSetup
{
    public bool IsOn { get; set; }

    public Action? OnClick { get; set; }

    public string Text { get; set; } = "";

    public string? BadgeValue { get; set; }

    public float SelectionDuration { get; set; } = 0.3f;

    /// <summary>
    /// Times the press only; the fade and the release use SelectionDuration.
    /// </summary>
    public float SelectionDurationIn { get; set; } = 0.1f;

    public float MinScale { get; set; } = 0.9f;

    public SegmentedControlsColorSetup Colors { get; set; } = new();

    public UiElementsController? UiElementsController { get; set; }
}
