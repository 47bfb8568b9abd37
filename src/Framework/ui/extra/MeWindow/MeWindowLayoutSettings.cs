/*
 * Carries the window's layout and fade values as plain data with defaults, which the layout code
 * reads when it places the columns and picks a padding.
 */
using Engine.Tweens;

namespace Vornelith.Ui.Extra;

/// <summary>The list window's column shares, content paddings, drawing order and fade.</summary>
public sealed class MeWindowLayoutSettings
{
    /// <summary>
    /// A fraction of the parent's width, from 0 to 1: at 1000 wide the list gets 413 and the
    /// content the other 587.
    /// </summary>
    public float TabletPortraitScreenPartControls { get; set; } = 0.413f;

    public float TabletLandscapeScreenPartControls { get; set; } = 0.313f;

    public float PhonesDefaultPaddingContent { get; set; } = 16f;

    public float TabletPortraitDefaultPaddingContent { get; set; } = 16f;

    public float TabletLandscapeDefaultPaddingContent { get; set; } = 56f;

    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    public bool IsFadeAnimation { get; set; } = true;

    public float FadeAnimationDuration { get; set; } = 0.2f;

    public Ease FadeAnimationEase { get; set; } = Ease.InOutQuad;
}
