using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Localization;
using Vornelith.Themes;

namespace Game.Shell;

/// <summary>The pieces the shell's screens are built of: the themed backdrop, titles, labels and the two button looks.</summary>
public static class ScreenParts
{
    public const string BoldFont = "Fredoka-Bold";
    public const string RegularFont = "Fredoka-Regular";

    private const string WidgetSprites = "sprites/widgets/";

    /// <summary>A child filling its parent.</summary>
    public static EngineObject Stretched(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>A child of fixed size hung at a point of its parent given in parent fractions.</summary>
    public static EngineObject At(EngineObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = anchor;
        o.Rect.Pivot = new Vector2(0.5f);
        o.Rect.SizeDelta = size;
        return o;
    }

    /// <summary>The theme's backdrop sprite over its background colour; it also takes the touches.</summary>
    public static Image Backdrop(EngineObject parent)
    {
        var o = Stretched(parent, "Background");
        var image = o.AddComponent(new Image { Sprite = TrySprite("sprites/themes/light_background.png") });
        o.AddComponent(new ThemedSpriteCommon { Key = nameof(CommonThemeSprite.Background), Image = image });
        return image;
    }

    /// <summary>A centred label of the main localization filling a new child, in a theme colour and the font of the language.</summary>
    public static RichText Label(EngineObject parent, string name, string key, string text, float size, bool bold, string colorKey) =>
        LabelOn(Stretched(parent, name), key, text, size, bold, colorKey);

    /// <summary>The same label on an object the caller placed.</summary>
    public static RichText LabelOn(EngineObject o, string key, string text, float size, bool bold, string colorKey)
    {
        var label = o.AddComponent(new RichText
        {
            FontSize = size,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = true,
            RaycastTarget = false,
            Font = TryFont(bold ? BoldFont : RegularFont),
        });
        o.AddComponent(new ThemedColorCommon { Key = colorKey, Graphic = label });
        o.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false });
        return Localized(label, key, text);
    }

    /// <summary>
    /// A pill button with a soft shadow: filled in the theme's main colour for the primary action, a light face with a
    /// main-colour label for the others. <paramref name="secondaryLine"/> adds the small second line under the label.
    /// </summary>
    public static AnimatedButton Button(EngineObject parent, string name, Vector2 size, bool filled, bool secondaryLine)
    {
        var root = new EngineObject(name, parent);
        root.Rect.AnchorMin = root.Rect.AnchorMax = root.Rect.Pivot = new Vector2(0.5f);
        root.Rect.SizeDelta = size;
        var face = Stretched(root, "Animation");
        var shadow = Stretched(face, "Shadow");
        shadow.Rect.OffsetMin = new Vector2(-5, -9);
        shadow.Rect.OffsetMax = new Vector2(5, 1);
        // A soft dark shadow in both themes: the sprite is white, made to be tinted.
        shadow.AddComponent(new Image
        {
            Sprite = TrySprite(WidgetSprites + "button_shadow.png"),
            Type = ImageType.Sliced,
            Color = new Color(0.12f, 0.06f, 0.02f, filled ? 0.35f : 0.18f),
            RaycastTarget = false,
        });
        var background = Stretched(face, "Background").AddComponent(new Image
        {
            Sprite = TrySprite(WidgetSprites + "button.png"),
            Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 0.6f,
        });
        background.Owner.AddComponent(new ThemedColorCommon
        {
            Key = filled ? nameof(CommonThemeColor.MainColor) : nameof(CommonThemeColor.Background2),
            UseAlpha = false,
            Graphic = background,
        });
        if (!filled)
        {
            // A light face on a light screen needs its edge drawn.
            var ring = Stretched(face, "Outline").AddComponent(new Image
            {
                Sprite = TrySprite(WidgetSprites + "toggle_outline.png"),
                Type = ImageType.Sliced,
                PixelsPerUnitMultiplier = 0.6f,
                Color = new Color(1f, 1f, 1f, 0.3f),
                RaycastTarget = false,
            });
            ring.Owner.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.MainColor), UseAlpha = false, Graphic = ring });
        }

        var textColor = filled ? nameof(CommonThemeColor.CalloutText) : nameof(CommonThemeColor.MainColor);

        var labels = Stretched(face, "Labels");
        var main = ButtonLine(labels, "MainLabel", size.Y * (secondaryLine ? 0.36f : 0.4f), textColor);
        RichText? secondary = null;
        if (secondaryLine)
        {
            main.Rect.AnchorMin = new Vector2(0f, 0.4f);
            secondary = ButtonLine(labels, "SecondaryLabel", size.Y * 0.24f, textColor);
            secondary.Rect.AnchorMax = new Vector2(1f, 0.48f);
            secondary.Rect.OffsetMin = new Vector2(16f, 8f);
        }

        return root.AddComponent(new AnimatedButton
        {
            Root = root.Rect,
            TargetGraphic = background,
            MainLabel = main,
            SecondaryLabel = secondary,
        });
    }

    /// <summary>Builds the title: the game's name spelled in board tiles over two rows, each tile a little tilted.</summary>
    public static EngineObject TileTitle(EngineObject parent, string name, string[] rows, Vector2 anchor, float tile)
    {
        var skin = TrySkinSprite("tile");
        var shadow = TrySkinSprite("tile_shadow");
        var font = TryFont(BoldFont);
        var gap = tile * 0.1f;
        var height = rows.Length * tile + (rows.Length - 1) * gap;
        var width = rows.Max(r => r.Length) * (tile + gap);
        var title = At(parent, name, anchor, new Vector2(width, height));
        var n = 0;
        for (var row = 0; row < rows.Length; row++)
        {
            var letters = rows[row];
            var rowWidth = letters.Length * tile + (letters.Length - 1) * gap;
            for (var i = 0; i < letters.Length; i++, n++)
            {
                var x = -rowWidth / 2f + tile / 2f + i * (tile + gap);
                var y = height / 2f - tile / 2f - row * (tile + gap);
                var cell = new EngineObject("Tile" + n, title);
                cell.Rect.AnchorMin = cell.Rect.AnchorMax = cell.Rect.Pivot = new Vector2(0.5f);
                cell.Rect.SizeDelta = new Vector2(tile);
                // A lively but readable tilt and bob, the same on every run.
                cell.Rect.AnchoredPosition = new Vector2(x, y + (n % 3 - 1) * tile * 0.05f);
                cell.Rect.LocalRotationZ = (n % 2 == 0 ? 1 : -1) * (2f + n % 3 * 1.5f);
                var s = Stretched(cell, "Shadow");
                s.Rect.OffsetMin = new Vector2(-tile * 0.04f, -tile * 0.1f);
                s.Rect.OffsetMax = new Vector2(tile * 0.04f, tile * 0.02f);
                s.AddComponent(new Image { Sprite = shadow, Type = ImageType.Sliced, RaycastTarget = false });
                Stretched(cell, "Face").AddComponent(new Image { Sprite = skin, Type = ImageType.Sliced, RaycastTarget = false });
                Stretched(cell, "Letter").AddComponent(new RichText
                {
                    Text = letters[i].ToString(),
                    Font = font,
                    FontSize = tile * 0.66f,
                    Color = ZentaruSkin.LetterColor,
                    Alignment = TextAlignment.Center,
                    EnableWordWrapping = false,
                    RaycastTarget = false,
                });
            }
        }

        // A logo reads left to right in every language.
        title.AddComponent(new LocalizedRectTransform());
        return title;
    }

    /// <summary>A label whose text the code sets: inside a view mirrored for Arabic it mirrors itself back.</summary>
    public static RichText CodeText(RichText label)
    {
        label.Owner.AddComponent(new RichArabicFixer());
        return label;
    }

    /// <summary>Gives a label the text of a key of the main localization, with the English text until it applies.</summary>
    public static RichText Localized(RichText label, string key, string text)
    {
        label.Text = text;
        // Wrapped Arabic lines are put back in reading order.
        label.Owner.AddComponent(new LocalizedRichTextField { Key = key, NeedFixLinesOrder = true });
        return label;
    }

    public static Sprite? TrySprite(string path)
    {
        try
        {
            return AssetLibrary.LoadSprite(path);
        }
        catch (AssetLoadException)
        {
            return null;
        }
    }

    public static FontAsset? TryFont(string name) => FontRegistry.Shared.TryLoad(name, out var font, out _) ? font : null;

    private static Sprite? TrySkinSprite(string name) => TrySprite(ZentaruSkin.SpriteFolder + name + ".png");

    private static RichText ButtonLine(EngineObject parent, string name, float size, string colorKey)
    {
        var o = Stretched(parent, name);
        o.Rect.OffsetMin = new Vector2(16f, 0f);
        o.Rect.OffsetMax = new Vector2(-16f, 0f);
        var text = o.AddComponent(new RichText
        {
            FontSize = size,
            EnableAutoSizing = true,
            FontSizeMin = 8,
            FontSizeMax = size,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            OverflowMode = TextOverflowMode.Ellipsis,
            RaycastTarget = false,
            Font = TryFont(BoldFont),
        });
        o.AddComponent(new ThemedColorCommon { Key = colorKey, Graphic = text });
        o.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false });
        return text;
    }
}
