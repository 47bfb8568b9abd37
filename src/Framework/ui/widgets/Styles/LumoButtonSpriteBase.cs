using System.Text.Json.Serialization;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>How a layout dresses a button's background image: a fixed sprite, or one from the theme.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(LumoButtonSprite), "sprite")]
[JsonDerivedType(typeof(LumoButtonThemeSprite), "theme")]
public abstract class LumoButtonSpriteBase
{
    public abstract void ApplyButtonSprite(Image? image);

    public virtual void OnThemeChanged(Image? image)
    {
    }
}
