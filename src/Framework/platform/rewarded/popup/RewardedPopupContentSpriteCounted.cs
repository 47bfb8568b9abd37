/*
 * Adds a reward count on a pill to the legacy picture content. ConfigureUi writes the count and
 * fits the pill to it, then lets the base class load the picture. The block's height stays the
 * fixed one of the base class.
 */
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Rewarded;

/// <summary>The legacy picture with the reward count on a pill.</summary>
[Obsolete("Legacy content since 1.7.0: use the composite content with a sprite part.")]
#pragma warning disable CS0618 // one legacy content builds on the other
public class RewardedPopupContentSpriteCounted : RewardedPopupContentSprite
#pragma warning restore CS0618
{
    public RectTransform? CounterRoot { get; set; }

    public RichText? CounterText { get; set; }

    public LocalizedRichFont? LocalizedRichFont { get; set; }

    public float MinWidth { get; set; } = 38f;

    public float Offsets { get; set; } = 16f;

    public override void ConfigureUi()
    {
        if (CounterText is not null && RewardedManager is { } manager)
        {
            CounterText.Text = manager.GetTextLocalized(RewardedLocalizationKeys.rewarded_rewards_count_mask, manager.CountRewards);
            LocalizedRichFont?.EnsureInitialized();
            if (CounterRoot is not null)
            {
                // Sized after the text is set and the font is ready, as both affect
                // PreferredWidth. With the defaults, a text 30 wide gives 46 and one 10 wide gives
                // the minimum of 38.
                CounterRoot.SizeDelta = CounterRoot.SizeDelta with { X = Math.Max(CounterText.PreferredWidth + Offsets, MinWidth) };
            }
        }

        base.ConfigureUi();
    }
}
