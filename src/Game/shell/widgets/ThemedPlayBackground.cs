using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The game window's backdrop: a top-to-bottom gradient between the theme's two game background colours, so the
/// play area follows the theme like every other screen. A theme without them leaves the backdrop's own picture.
/// </summary>
public sealed class ThemedPlayBackground : ThemedComponent
{
    public Image? Image { get; set; }

    public UIGradient? Gradient { get; set; }

    /// <summary>The picture drawn when the theme has no game background colours.</summary>
    public Engine.Rendering.Sprite? Fallback { get; set; }

    /// <summary>Puts the themed gradient on <paramref name="image"/>, which keeps its picture as the fallback.</summary>
    public static ThemedPlayBackground AddTo(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var gradient = image.Owner.AddComponent(new UIGradient());
        return image.Owner.AddComponent(new ThemedPlayBackground { Image = image, Gradient = gradient, Fallback = image.Sprite });
    }

    protected override void OnApply()
    {
        if (Image is null || Gradient is null) return;
        var themed = ThemeManager.GetColorStatic(GameColorsKey.game_main_background_top, out var top)
            & ThemeManager.GetColorStatic(GameColorsKey.game_main_background_bottom, out var bottom);
        Image.Sprite = themed ? null : Fallback;
        Gradient.m_color1 = themed ? top : Engine.Mathematics.Color.White;
        Gradient.m_color2 = themed ? bottom : Engine.Mathematics.Color.White;
        Image.SetVerticesDirty();
    }
}
