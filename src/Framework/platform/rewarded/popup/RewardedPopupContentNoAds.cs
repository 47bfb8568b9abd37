/*
 * Lays out the content shown when no ad is available and works out its height. ConfigureUi places
 * the icon, fills and measures the title only in the bottom layout, then stores the height that
 * GetHeight returns. SetIsBottom has to be called before Setup, because Setup runs ConfigureUi at
 * once.
 */
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Rewarded;

/// <summary>The no-ads popup's content: the no-ads icon, and in the bottom layout the title under it.</summary>
public class RewardedPopupContentNoAds : RewardedPopupContentBase
{
    private bool _isBottomPopup;
    private float _height;

    public RichText? Text { get; set; }

    public LocalizedRichFont? TextFont { get; set; }

    public RectTransform? IconContainer { get; set; }

    public float IconHeight { get; set; } = 70f;

    public float MinTextHeight { get; set; } = 20f;

    public float DefaultIconOffsets { get; set; } = 32f;

    public float BottomContentIconTopOffset { get; set; } = 38f;

    public float BottomContentTextOffsets { get; set; } = 24f;

    public void SetIsBottom(bool isBottom) => _isBottomPopup = isBottom;

    public override void ConfigureUi()
    {
        Text?.Owner.SetActive(_isBottomPopup);
        if (_isBottomPopup)
        {
            if (IconContainer is not null) IconContainer.AnchoredPosition = IconContainer.AnchoredPosition with { Y = -BottomContentIconTopOffset };
            var textHeight = MinTextHeight;
            if (Text is not null && RewardedManager is { } manager)
            {
                // The font is made ready before the text is set and its PreferredHeight read,
                // since the measure depends on the font.
                TextFont?.EnsureInitialized();
                var title = manager.GetTextLocalized(RewardedLocalizationKeys.noads_title);
                Text.Text = title;
                Text.FixArabicLines(RewardedManager.IsArabic(), title);
                Text.Rect.AnchoredPosition = Text.Rect.AnchoredPosition with { Y = BottomContentTextOffsets };
                // A short title still gets MinTextHeight: a preferred height of 12 becomes 20,
                // while 35 stays 35.
                textHeight = Math.Max(MinTextHeight, Text.PreferredHeight);
                Text.Rect.SizeDelta = Text.Rect.SizeDelta with { Y = textHeight };
            }

            // With the default sizes and the minimum text height this is 70 + 38 + 20 + 48 = 176.
            // Without a text or a manager, the minimum is still reserved.
            _height = IconHeight + BottomContentIconTopOffset + textHeight + 2f * BottomContentTextOffsets;
        }
        else
        {
            if (IconContainer is not null) IconContainer.AnchoredPosition = IconContainer.AnchoredPosition with { Y = -DefaultIconOffsets };
            // The icon with equal space above and below: 70 + 64 = 134 with the defaults.
            _height = IconHeight + 2f * DefaultIconOffsets;
        }

        SetRtHeight(_height);
    }

    public override float GetHeight() => _height;
}
