/*
 * Shows the item's localized description as the whole content of the popup. Its offsets are part
 * of the height itself, unlike the composite's parts, which report them apart.
 */
using Engine.Text;

namespace Vornelith.Rewarded;

/// <summary>The legacy description block.</summary>
[Obsolete("Legacy content since 1.7.0: use the composite content with a text part.")]
public class RewardedPopupContentText : RewardedPopupContentBase
{
    public RichText? Text { get; set; }

    public float OffsetTop { get; set; }

    public float OffsetBottom { get; set; }

    public override void ConfigureUi()
    {
        if (Text is not null && RewardedManager is { } manager)
        {
            Text.Text = manager.GetTextLocalized(RewardedItem?.DescriptionLocalizationKey ?? "");
        }
    }

    /// <summary>
    /// A text 40 high with offsets of 10 and 20 gives 70; without a text only the offsets remain.
    /// </summary>
    public override float GetHeight() => (Text?.PreferredHeight ?? 0f) + OffsetTop + OffsetBottom;
}
