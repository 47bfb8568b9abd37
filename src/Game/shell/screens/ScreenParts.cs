using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Localization;
using Vornelith.Themes;

namespace Game.Shell;

/// <summary>What the shell's screens are built of beyond the shared parts: the themed backdrop, titles and labels.</summary>
internal static class ScreenParts
{
    /// <summary>A child of fixed size hung at a point of its parent given in parent fractions.</summary>
    public static EngineObject At(EngineObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = anchor;
        o.Rect.Pivot = new Vector2(0.5f);
        o.Rect.SizeDelta = size;
        return o;
    }

    /// <summary>The theme's backdrop sprite; it also takes the touches meant for what lies below.</summary>
    public static Image Backdrop(EngineObject parent)
    {
        var o = ShellParts.Stretched(parent, "Background");
        var image = o.AddComponent(new Image { Sprite = ShellParts.TrySprite("themes/light_background") });
        o.AddComponent(new ThemedSpriteCommon { Key = nameof(CommonThemeSprite.Background), Image = image });
        return image;
    }

    /// <summary>A centred label of the main localization filling a new child, in a theme colour and the font of the language.</summary>
    public static RichText Label(EngineObject parent, string name, string key, string text, float size, bool bold, string colorKey) =>
        LabelOn(ShellParts.Stretched(parent, name), key, text, size, bold, colorKey);

    /// <summary>The same label on an object the caller placed.</summary>
    public static RichText LabelOn(EngineObject o, string key, string text, float size, bool bold, string colorKey)
    {
        var label = o.AddComponent(new RichText
        {
            Text = text,
            FontSize = size,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = true,
            RaycastTarget = false,
            Font = ShellParts.TryFont(bold ? ShellParts.BoldFont : ShellParts.RegularFont),
        });
        o.AddComponent(new ThemedColorCommon { Key = colorKey, Graphic = label });
        var style = ShellParts.StyleOf(bold ? ShellParts.BoldFont : ShellParts.RegularFont);
        o.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false, FontStyle = style });
        // Wrapped Arabic lines are put back in reading order; the template's size stays.
        o.AddComponent(new LocalizedRichTextField { Key = key, NeedFixLinesOrder = true, NeedUpdateFontStyleSettings = false, FontStyle = style });
        o.AddComponent<LatinTextFace>();
        return label;
    }

    /// <summary>A primary or secondary button of the shared look, at the given size, its labels scaled to it.</summary>
    public static AnimatedButton Button(EngineObject parent, string name, Vector2 size, bool primary, bool secondaryLine = false)
    {
        var button = primary
            ? ShellButtonTemplates.CreatePrimaryButton(parent, name, secondaryLine)
            : ShellButtonTemplates.CreateSecondaryButton(parent, name, secondaryLine);
        button.Root!.SizeDelta = size;
        var scale = size.Y / ShellButtonTemplates.Height;
        if (scale > 1.05f)
        {
            Grow(button.MainLabel, Math.Min(scale, 1.3f));
            Grow(button.SecondaryLabel, Math.Min(scale, 1.2f));
        }

        // The rows take most of the face: a line of the Arabic face is twice its size high, and a row too low for it
        // shrinks the label to its least size.
        SetRowHeight(button.MainLabel, size.Y * (secondaryLine ? 0.46f : 0.72f));
        SetRowHeight(button.SecondaryLabel, size.Y * 0.3f);
        return button;
    }

    /// <summary>Gives the button's main label a key of the main localization, with the English text until it applies.</summary>
    public static AnimatedButton Localized(AnimatedButton button, string key, string text)
    {
        button.SetMainText(text);
        ShellButtonTemplates.LocalizeMainLabel(button, key);
        return button;
    }

    /// <summary>
    /// Puts the backdrop's colour under a button's tinted face, so what moves behind the button (the confetti) does
    /// not show through it; the face looks the same over the plain backdrop.
    /// </summary>
    public static Image OpaqueUnder(AnimatedButton button)
    {
        var animation = button.Root!.Owner.Find("Animation")!;
        var under = ShellParts.Stretched(animation, "Under");
        under.SiblingIndex = 0;
        var image = under.AddComponent(new Image { Sprite = ShellParts.TrySprite("widgets/button"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, RaycastTarget = false });
        under.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Background), Graphic = image });
        return image;
    }

    /// <summary>A label whose text the code sets: inside a view mirrored for Arabic it mirrors itself back.</summary>
    public static RichText CodeText(RichText label)
    {
        label.Owner.AddComponent(new RichArabicFixer());
        return label;
    }

    /// <summary>Builds the title: the game's name spelled in board tiles over two rows, each tile a little tilted.</summary>
    public static EngineObject TileTitle(EngineObject parent, string name, string[] rows, Vector2 anchor, float tile)
    {
        var face = ShellParts.TrySprite("game/tile");
        var shadow = ShellParts.TrySprite("game/tile_shadow");
        var font = ShellParts.TryFont(ShellParts.BoldFont);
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
                var cell = At(title, "Tile" + n, new Vector2(0.5f), new Vector2(tile));
                // A lively but readable tilt and bob, the same on every run.
                cell.Rect.AnchoredPosition = new Vector2(x, y + (n % 3 - 1) * tile * 0.05f);
                cell.Rect.LocalRotationZ = (n % 2 == 0 ? 1 : -1) * (2f + n % 3 * 1.5f);
                var s = ShellParts.Stretched(cell, "Shadow");
                s.Rect.OffsetMin = new Vector2(-tile * 0.04f, -tile * 0.1f);
                s.Rect.OffsetMax = new Vector2(tile * 0.04f, tile * 0.02f);
                s.AddComponent(new Image { Sprite = shadow, Type = ImageType.Sliced, RaycastTarget = false });
                ShellParts.Stretched(cell, "Face").AddComponent(new Image { Sprite = face, Type = ImageType.Sliced, RaycastTarget = false });
                ShellParts.Stretched(cell, "Letter").AddComponent(new RichText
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

    private static void Grow(RichText? label, float scale)
    {
        if (label is null)
        {
            return;
        }

        label.FontSize *= scale;
        label.FontSizeMax *= scale;
    }

    /// <summary>The label's own layout element, else its row's (the main label sits in a row with the icon).</summary>
    private static void SetRowHeight(RichText? label, float height)
    {
        if (label is null)
        {
            return;
        }

        var element = label.GetComponent<LayoutElement>() ?? label.Owner.Parent?.GetComponent<LayoutElement>();
        if (element is not null)
        {
            element.PreferredHeight = height;
        }
    }
}
