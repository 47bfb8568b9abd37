/*
 * Shows or hides a badge by whether it is given a text, and colours it separately, so an existing
 * badge can be recoloured first and then given its new text.
 */
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Vornelith.Ui.Extra;

/// <summary>A segment's text badge, coloured by the control's colour setup.</summary>
public class SegmentedControlsV2Badge : Component
{
    public RichText? Text { get; set; }

    public Image? Background { get; set; }

    public void Configure(string? text, SegmentedControlsColorSetup colors)
    {
        Configure(colors);
        Setup(text, false);
    }

    public void Configure(SegmentedControlsColorSetup colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (Text is not null) Text.Color = colors.BadgeTextColor;
        if (Background is not null) Background.Color = colors.BadgeColor;
    }

    /// <summary>Null hides the badge.</summary>
    public void Setup(string? text, bool animated)
    {
        // Only null hides; an empty string leaves the badge showing. The previous text stays
        // stored while hidden.
        if (text is null)
        {
            Owner.SetActive(false);
            return;
        }
        Owner.SetActive(true);
        if (Text is not null) Text.Text = text;
    }
}
