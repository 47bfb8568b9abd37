/*
 * Fills the description with the item's localized text and reports its measured height. The
 * offsets above and below are returned separately, for the composite to add, and depend on
 * IsBottom.
 */
using Engine.Text;
using Vornelith.Localization;

namespace Vornelith.Rewarded;

/// <summary>The description block.</summary>
public class RewardedPopupContentPartText : RewardedPopupContentPart
{
    public RichText? Text { get; set; }

    public float OffsetTop { get; set; } = 24f;

    public float OffsetBottom { get; set; } = 32f;

    public float OffsetsBottomContent { get; set; } = 16f;

    public override void ConfigureUi()
    {
        if (Text is null || RewardedManager is not { } manager) return;
        // A missing item or key is looked up as an empty key.
        var text = manager.GetTextLocalized(RewardedItem?.DescriptionLocalizationKey ?? "");
        Text.Text = text;
        Text.FixArabicLines(RewardedManager.IsArabic(), text);
    }

    /// <summary>
    /// Measured at each call, so it follows the text that ConfigureUi has set last.
    /// </summary>
    public override float GetHeight() => Text?.PreferredHeight ?? 0f;

    public override float GetOffsetTop() => IsBottom ? OffsetsBottomContent : OffsetTop;

    public override float GetOffsetBottom() => IsBottom ? OffsetsBottomContent : OffsetBottom;
}
