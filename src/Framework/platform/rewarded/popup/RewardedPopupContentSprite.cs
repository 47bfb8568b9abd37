using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>The item's picture at its native size in a block of fixed height.</summary>
[Obsolete("Legacy content since 1.7.0: use the composite content with a sprite part.")]
public class RewardedPopupContentSprite : RewardedPopupContentBase
{
    public Image? Icon { get; set; }

    public float Height { get; set; } = 189f;

    public override void ConfigureUi()
    {
        if (Icon is null || RewardedItem is null) return;
        Icon.Sprite = RewardedItem.LoadSprite();
        if (Icon.Sprite is not null) Icon.SetNativeSize();
    }

    public override float GetHeight() => Height;
}
