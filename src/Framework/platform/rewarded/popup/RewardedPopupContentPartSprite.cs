/*
 * Shows the item's picture, with a reward counter if the item asks for one. ConfigureUi picks the
 * counter objects that belong to the current layout, fills them and loads the sprite. GetHeight
 * and the two offsets then tell the composite how much room to give the block. IsBottom must be
 * set before Setup, since it selects the counter, the height and the offsets.
 */
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Rewarded;

/// <summary>The picture block, on a circle, with an optional reward counter.</summary>
public class RewardedPopupContentPartSprite : RewardedPopupContentPart
{
    public Image? Icon { get; set; }

    public float IconPositionYBottomContent { get; set; } = -4.4f;

    public float Offset { get; set; } = 32f;

    public float OffsetsBottomContent { get; set; } = 8f;

    public RectTransform? CounterRoot { get; set; }

    public RectTransform? CounterRootBottomContent { get; set; }

    public Image? CountedBackground { get; set; }

    public RichText? CounterText { get; set; }

    public LocalizedRichFont? CounterRichFont { get; set; }

    public RichText? CounterTextBottomContent { get; set; }

    public LocalizedRichFont? CounterRichFontBottomContent { get; set; }

    public float CounterMinWidth { get; set; } = 38f;

    public float CounterOffsets { get; set; } = 16f;

    public float CountedHeight { get; set; } = 125f;

    public override void ConfigureUi()
    {
        if (RewardedItem is not { } item || RewardedManager is not { } manager) return;
        if (CountedBackground is not null) CountedBackground.Enabled = item.ShowGraphicBackground || (item.WithCounter && !IsBottom);
        // Both counters are switched off first, so that after a change of layout the one of the
        // other layout doesn't stay visible.
        CounterRoot?.Owner.SetActive(false);
        CounterRootBottomContent?.Owner.SetActive(false);
        var root = IsBottom ? CounterRootBottomContent : CounterRoot;
        var text = IsBottom ? CounterTextBottomContent : CounterText;
        if (item.WithCounter && root is not null)
        {
            root.Owner.SetActive(true);
            if (text is not null)
            {
                // The manager's ready-made text wins when it is in use; otherwise the count is put
                // into the localized mask.
                text.Text = manager.UseCountRewardsFormatted
                    ? manager.CountRewardsFormatted
                    : manager.GetTextLocalized(RewardedLocalizationKeys.rewarded_rewards_count_mask, manager.CountRewards);
            }
        }

        (IsBottom ? CounterRichFontBottomContent : CounterRichFont)?.EnsureInitialized();
        if (!IsBottom && CounterRoot is not null && CounterText is not null)
        {
            // The pill grows with its text but not below the minimum. With the defaults, a text 30
            // wide gives 46, and one 10 wide gives 38 instead of 26. The text and font come
            // earlier because PreferredWidth depends on them.
            CounterRoot.SizeDelta = CounterRoot.SizeDelta with { X = Math.Max(CounterText.PreferredWidth + CounterOffsets, CounterMinWidth) };
        }

        if (Icon is not null)
        {
            Icon.Sprite = item.LoadSprite();
            // Only a loaded sprite has a native size; without one the icon keeps its current size.
            if (Icon.Sprite is not null) Icon.SetNativeSize();
            if (IsBottom) Icon.Rect.AnchoredPosition = Icon.Rect.AnchoredPosition with { Y = IconPositionYBottomContent };
        }
    }

    /// <summary>
    /// Bottom layouts and plain pictures take the icon's own height, which SetNativeSize settles in
    /// ConfigureUi, so ask after that. With a background or counter in the dialog the height is the
    /// fixed CountedHeight. A missing icon counts as 0.
    /// </summary>
    public override float GetHeight()
    {
        var item = RewardedItem;
        var iconOnly = IsBottom || item is null || (!item.ShowGraphicBackground && !item.WithCounter);
        return iconOnly ? Icon?.Rect.SizeDelta.Y ?? 0f : CountedHeight;
    }

    public override float GetOffsetTop() => IsBottom ? OffsetsBottomContent : Offset;

    public override float GetOffsetBottom() => IsBottom ? OffsetsBottomContent : Offset;
}
