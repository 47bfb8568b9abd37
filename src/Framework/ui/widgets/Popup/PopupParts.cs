/*
 * Builds in code the objects a popup template is put together from, with anchors and starting
 * sizes already set. Root comes first, because Card takes the animation that Root hands out and
 * gives it the group to animate; labels, blocks and buttons are then created under the card.
 * Components a template has to wire up itself, such as the canvas and the localized fonts, come
 * back through out parameters. Labels and blocks hang from the top and buttons stand on the
 * bottom, the same edges LumoPopupLayoutBuilder places them against. A sprite or font that cannot
 * be loaded becomes null, and the build goes on.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>The pieces both popup templates are made of: the dimmed backdrop, the rounded card, labels and buttons.</summary>
internal static class PopupParts
{
    /// <summary>
    /// Taken off twice, once for each side: on a 327 wide card a label is 327 - 2 * 24 = 279 wide.
    /// </summary>
    public const float SideMargin = 24f;

    private const string Sprites = "sprites/widgets/";

    /// <summary>A full-screen window root with its own canvas and the show and hide animation.</summary>
    public static EngineObject Root(EngineObject parent, string name, out Canvas canvas, out LumoPopupAnimation animation)
    {
        var root = new EngineObject(name, parent);
        root.Rect.Stretch();
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var back = new EngineObject("Back", root);
        back.Rect.Stretch();
        // The backdrop catches the touches meant for the window under the popup.
        var backImage = back.AddComponent(new Image());
        back.AddComponent(new ThemedColorCommon { Key = nameof(UiElementsThemeColorKey.modal_blackout_full), Graphic = backImage });
        // Content is still unset here; Card fills it in, so a template has to pass this same
        // animation on to Card.
        animation = root.AddComponent(new LumoPopupAnimation { Back = backImage });
        return root;
    }

    /// <summary>The rounded card in the middle of the screen, its group being what the animation fades and scales.</summary>
    public static EngineObject Card(EngineObject root, LumoPopupAnimation animation, float width, float height)
    {
        var card = new EngineObject("Popup", root);
        // Anchors and pivot share the centre, so when the layout builder changes the height the
        // card grows equally up and down and stays centred.
        card.Rect.AnchorMin = card.Rect.AnchorMax = card.Rect.Pivot = new Vector2(0.5f);
        card.Rect.SizeDelta = new Vector2(width, height);
        animation.Content = card.AddComponent<CanvasGroup>();
        var background = Stretched(card, "Background");
        var image = background.AddComponent(new Image { Sprite = TrySprite("popup_back"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.3f });
        background.AddComponent(new ThemedColorCommon { Key = nameof(UiElementsThemeColorKey.popup_background), Graphic = image });
        return card;
    }

    /// <summary>A centred, wrapping label across the card less its side margins, hanging from the top edge.</summary>
    public static RichText Label(EngineObject parent, string name, float size, bool bold, string colorKey, out LocalizedRichFont font)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(1f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        // X is relative to the parent because the anchors span its width, while Y is a plain
        // height: size 22 starts at 30.8, until the layout builder sets the measured one.
        o.Rect.SizeDelta = new Vector2(-2 * SideMargin, size * 1.4f);
        var text = o.AddComponent(new RichText
        {
            FontSize = size,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = true,
            RaycastTarget = false,
            Font = TryFont(bold ? "Fredoka-Bold" : "Fredoka-Regular"),
        });
        o.AddComponent(new ThemedColorCommon { Key = colorKey, Graphic = text });
        font = o.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false });
        return text;
    }

    /// <summary>A block across the card less its side margins, hanging from the top edge.</summary>
    public static EngineObject Block(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = new Vector2(0f, 1f);
        o.Rect.AnchorMax = new Vector2(1f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        // No height until the layout builder gives it that of the custom panel.
        o.Rect.SizeDelta = new Vector2(-2 * SideMargin, 0f);
        return o;
    }

    /// <summary>A full-width button of the card standing on its bottom edge: a soft shadow, the face and the label.</summary>
    public static LumoAnimatedButton Button(EngineObject parent, string name, LumoButtonStyle.ButtonStyle style, out LocalizedRichFont font)
    {
        var root = new EngineObject(name, parent);
        root.Rect.AnchorMin = new Vector2(0f, 0f);
        root.Rect.AnchorMax = new Vector2(1f, 0f);
        root.Rect.Pivot = new Vector2(0.5f, 0f);
        // The layout builder moves a button but leaves its height alone, and reads it to stack two
        // of them: with the default settings button 2 stands at 16 and button 1 at 16 + 50 + 10 =
        // 76.
        root.Rect.SizeDelta = new Vector2(-2 * SideMargin, 50f);
        var animation = Stretched(root, "Animation");
        var shadow = Stretched(animation, "Shadow");
        // The shadow reaches 4 units past each side of the face, 7 below it and 1 above.
        shadow.Rect.OffsetMin = new Vector2(-4, -7);
        shadow.Rect.OffsetMax = new Vector2(4, 1);
        var shadowImage = shadow.AddComponent(new Image { Sprite = TrySprite("button_shadow"), Type = ImageType.Sliced, RaycastTarget = false });
        var background = Stretched(animation, "Background").AddComponent(new Image { Sprite = TrySprite("button"), Type = ImageType.Sliced });
        var label = new EngineObject("Label", animation);
        label.Rect.AnchorMin = label.Rect.AnchorMax = label.Rect.Pivot = new Vector2(0.5f);
        label.Rect.SizeDelta = new Vector2(200f, 22f);
        // The font shrinks from 20 down to 8 to fit the label's box on one line; text still too
        // long at 8 ends in an ellipsis.
        var text = label.AddComponent(new RichText
        {
            Alignment = TextAlignment.Center,
            EnableAutoSizing = true,
            FontSizeMin = 8,
            FontSizeMax = 20,
            FontSize = 20,
            EnableWordWrapping = false,
            OverflowMode = TextOverflowMode.Ellipsis,
            RaycastTarget = false,
            Font = TryFont("Fredoka-Bold"),
        });
        font = label.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false });
        return root.AddComponent(new LumoAnimatedButton
        {
            Root = root.Rect,
            AnimationRect = animation.Rect,
            Shadow = shadowImage,
            Background = background,
            Text = text,
            Style = style,
            LayoutType = LumoButtonLayout.ButtonLayoutType.Large,
        });
    }

    public static EngineObject Stretched(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>
    /// Null on AssetLoadException, which leaves the image without a sprite; other exceptions reach
    /// the caller.
    /// </summary>
    public static Sprite? TrySprite(string name)
    {
        try
        {
            return AssetLibrary.LoadSprite(Sprites + name + ".png");
        }
        catch (AssetLoadException)
        {
            return null;
        }
    }

    public static FontAsset? TryFont(string name) => FontRegistry.Shared.TryLoad(name, out var font, out _) ? font : null;
}
