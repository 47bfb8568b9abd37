/*
 * Puts the configured sprite on a button's image and switches it to sliced drawing; a theme change
 * does nothing here.
 */
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>A fixed background sprite, drawn nine-sliced.</summary>
public sealed class LumoButtonSprite : LumoButtonSpriteBase
{
    public ImageSettings Settings { get; set; } = new();

    public override void ApplyButtonSprite(Image? image)
    {
        if (image is null) return;
        image.Sprite = Settings.Sprite;
        image.Type = ImageType.Sliced;
    }
}
