namespace Vornelith.Themes;

/// <summary>Images showing theme sprites, each with its own key, multiplier choice and sizing.</summary>
public class ThemedSpriteList : ThemedListBase<ThemedSpriteData>
{
    protected override void Apply(ThemedSpriteData element)
    {
        if (ThemePaint.Sprite(element.Image, element.Key, element.UsePPU) && element.IsSetNativeSize) element.Image!.SetNativeSize();
    }
}
