/*
 * Places each gallery element in an anchor rectangle made by Area, puts the graphic on it and,
 * where a key is given, adds a ThemedColorCommon that ties the graphic to that key. Panel and
 * Label return the graphic, so callers reach its object through Owner. The rounded sprite is drawn
 * in code on first use and then shared by the rounded panels, while Key reads a colour value at
 * once for callers that cannot take a key.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Vornelith.Themes;
using static TestSupport.UiRects;

namespace Framework.Tests.Ui.Widgets.Screens;

/// <summary>Small builders for the gallery scenes: themed panels, labels and a rounded card sprite.</summary>
internal static class GalleryParts
{
    private static readonly Lazy<Sprite> RoundedSprite = new(MakeRounded);

    public static Sprite Rounded => RoundedSprite.Value;

    public static Image Panel(EngineObject parent, string name, Vector2 min, Vector2 max, string? key = null, bool rounded = false)
    {
        var image = Area(parent, name, min, max).AddComponent(new Image { RaycastTarget = false });
        if (rounded)
        {
            image.Sprite = Rounded;
            image.Type = ImageType.Sliced;
        }
        if (key is not null) image.Owner.AddComponent(new ThemedColorCommon { Key = key, Graphic = image });
        return image;
    }

    public static RichText Label(EngineObject parent, string text, float size, Vector2 min, Vector2 max, string key = nameof(CommonThemeColor.Label))
    {
        var o = Area(parent, "Label", min, max);
        var label = o.AddComponent(new RichText { Text = text, FontSize = size, Alignment = TextAlignment.Center, RaycastTarget = false });
        // A font that cannot be loaded leaves Font null instead of failing the scene.
        label.Font = FontRegistry.Shared.TryLoad("Fredoka-Bold", out var font, out _) ? font : null;
        o.AddComponent(new ThemedColorCommon { Key = key, Graphic = label });
        return label;
    }

    // A white 48-pixel square whose corners round off over 16 pixels, sliced so the corners keep their size.
    private static Sprite MakeRounded()
    {
        const int n = 48;
        const float r = 16f;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Clamping the pixel centre to 16..32 finds the nearest point of the inner square.
                // Pixel (0, 24) is 15.5 away and stays opaque; pixel (0, 0) is about 21.9 away and
                // becomes transparent.
                var cx = Math.Clamp(x + 0.5f, r, n - r);
                var cy = Math.Clamp(y + 0.5f, r, n - r);
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // The half pixel spreads the edge over one pixel: alpha falls from 1 at distance
                // 15.5 to 0 at 16.5.
                var a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                var i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        }
        return new Sprite(new Texture(n, n, px, "rounded"), border: new Vector4(r), pixelsPerUnit: 100f);
    }

    public static Color Key(string key)
    {
        // A missing key fails the test by name, so a scene is not drawn with a fallback colour.
        Assert.True(ThemeManager.GetColorStatic(key, out var color), $"{key} is not in the theme");
        return color;
    }
}
