/*
 * Builds complete button widgets in code for tests. Each of the three builders, Animated, Booster
 * and Toggle, makes a root, a stretched animation rectangle inside it and the images and labels
 * inside that, then passes the references to a button component. The caller's configure action
 * runs before the component is added to the root, so the button starts with its references and
 * switches in place. The private helpers hold the layout the tiles share. Creation order matters
 * throughout, since later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Vornelith.Ui.Elements;
using static Vornelith.Ui.Elements.UiElementsThemeColorKey;
using static TestSupport.UiRects;

namespace Framework.Tests.UI.Widgets;

/// <summary>Templates of the three buttons as screens lay them out, centred on a point of their parent.</summary>
internal static class WidgetKit
{
    private const string Sprites = "sprites/widgets/";

    /// <summary>
    /// Takes the bare name: "badge" loads sprites/widgets/badge.png.
    /// </summary>
    public static Sprite Sprite(string name) => AssetLibrary.LoadSprite(Sprites + name + ".png");

    /// <summary>
    /// Root (the button), a scaled rectangle over it holding a soft shadow a little below the face, the face and the
    /// label. <paramref name="configure"/> sets the button's switches before it is added, as a template would.
    /// </summary>
    public static LumoAnimatedButton Animated(
        EngineObject parent, string name, Vector2 centre, float width, string label,
        LumoButtonStyle.ButtonStyle style = LumoButtonStyle.ButtonStyle.Filled,
        LumoButtonLayout.ButtonLayoutType layout = LumoButtonLayout.ButtonLayoutType.Large,
        bool shadow = true, Action<LumoAnimatedButton>? configure = null)
    {
        // The height is fixed at 50; callers choose the width alone.
        var root = Centred(parent, name, centre, new Vector2(width, 50));
        // The visible parts hang under this rectangle, so scaling it leaves the root's own
        // rectangle unchanged.
        var animation = Stretched(root, "Animation");
        // Stays null when no shadow is asked for, and the button is then given none.
        Image? shadowImage = null;
        if (shadow)
        {
            var s = Stretched(animation, "Shadow");
            // Reaches 4 past each side, 7 below and 1 above: a 200 x 50 button gets a 208 x 58
            // shadow whose centre lies 3 lower.
            s.Rect.OffsetMin = new Vector2(-4, -7);
            s.Rect.OffsetMax = new Vector2(4, 1);
            shadowImage = s.AddComponent(new Image { Sprite = Sprite("button_shadow"), Type = ImageType.Sliced, RaycastTarget = false });
        }
        var background = Stretched(animation, "Background").AddComponent(new Image { Sprite = Sprite("button"), Type = ImageType.Sliced });
        // Leaves 24 free on each side, so a 200 wide button has a 152 wide label. The width must
        // therefore be above 48.
        var text = Label(animation, "Label", label, new Vector2(width - 48, 22));
        var button = new LumoAnimatedButton
        {
            Root = root.Rect,
            AnimationRect = animation.Rect,
            Shadow = shadowImage,
            Background = background,
            Text = text,
            Style = style,
            LayoutType = layout,
        };
        configure?.Invoke(button);
        return root.AddComponent(button);
    }

    /// <summary>A tile with an icon over its label and the counter badge on its top-right corner, clipped so the numbers roll inside it.</summary>
    public static LumoBoosterButton Booster(EngineObject parent, string name, Vector2 centre, string label, LumoBoosterButtonData? data,
        Action<LumoBoosterButton>? configure = null)
    {
        var root = Centred(parent, name, centre, new Vector2(96, 88));
        var animation = Stretched(root, "Animation");
        // The shadow comes first so that the faces cover it; the badge is made last and lies on
        // top of the icon and the label.
        Shadow(animation);
        var background = Stretched(animation, "Background").AddComponent(new Image { Sprite = Sprite("button"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f });
        // The ad face and the ad icon fill the same rectangles as the plain ones, and the button
        // is given both pairs.
        var backgroundAd = Stretched(animation, "BackgroundAd").AddComponent(new Image { Sprite = Sprite("button"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f });
        var icon = Icon(animation, "Icon", "sprites/game/star.png");
        var iconAd = Icon(animation, "IconAd", Sprites + "ad_play.png");
        var text = Label(animation, "Label", label, new Vector2(80, 18), bottom: true);
        var badge = Badge(animation, out var badgeBackground);
        var badgeText = BadgeLabel(badge, "BadgeText");
        // Lies exactly over the current number; the badge's mask cuts off whatever moves beyond
        // its edge.
        var incoming = BadgeLabel(badge, "BadgeTextAnimation");
        var button = new LumoBoosterButton
        {
            Root = root.Rect,
            AnimationRect = animation.Rect,
            BadgeRect = badge.Rect,
            Background = background,
            BackgroundAd = backgroundAd,
            Icon = icon,
            IconAd = iconAd,
            BadgeBackground = badgeBackground,
            Text = text,
            BadgeText = badgeText,
            BadgeTextAnimation = incoming,
            ColorsDescriptions =
            [
                Booster(LumoBoosterButton.ButtonState.Normal, booster_button_accent_color, booster_button_background_color, booster_button_text, booster_button_text_badge),
                Booster(LumoBoosterButton.ButtonState.Pressed, booster_button_pressed_accent_color, booster_button_pressed_background_color, booster_button_pressed_text, booster_button_pressed_text_badge),
                Booster(LumoBoosterButton.ButtonState.Disabled, booster_button_disabled_accent_color, booster_button_disabled_background_color, booster_button_disabled_text, booster_button_disabled_text_badge),
            ],
        };
        // Runs before the data is assigned, so configure cannot rely on the record being there.
        configure?.Invoke(button);
        // Enabled, the button initialises without data; a screen hands the record over afterwards.
        root.AddComponent(button);
        // Passing null leaves the button in its state without data, which lets a test cover that
        // case.
        if (data is not null) button.Data = data;
        return button;
    }

    /// <summary>As the booster, with an outline over the face and an on/off badge.</summary>
    public static LumoToggleButton Toggle(EngineObject parent, string name, Vector2 centre, string label, bool? isOn = false,
        Action<LumoToggleButton>? configure = null)
    {
        var root = Centred(parent, name, centre, new Vector2(96, 88));
        var animation = Stretched(root, "Animation");
        Shadow(animation);
        var background = Stretched(animation, "Background").AddComponent(new Image { Sprite = Sprite("button"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f });
        // Made after the face and before the icon, so it is drawn between them. It takes no
        // raycasts, leaving them to the face beneath.
        var outline = Stretched(animation, "Outline").AddComponent(new Image { Sprite = Sprite("toggle_outline"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f, RaycastTarget = false });
        var icon = Icon(animation, "Icon", "sprites/game/star.png");
        var text = Label(animation, "Label", label, new Vector2(80, 18), bottom: true);
        var badge = Badge(animation, out var badgeBackground);
        // Both texts are set once here and share one position; the button holds a reference to
        // each.
        var on = BadgeLabel(badge, "BadgeTextOn");
        on.Text = "ON";
        var off = BadgeLabel(badge, "BadgeTextOff");
        off.Text = "OFF";
        var button = new LumoToggleButton
        {
            Root = root.Rect,
            AnimationRect = animation.Rect,
            BadgeRect = badge.Rect,
            Background = background,
            BackgroundOutline = outline,
            Icon = icon,
            BadgeBackground = badgeBackground,
            Text = text,
            BadgeTextOn = on,
            BadgeTextOff = off,
            ColorsDescriptions =
            [
                Toggle(LumoToggleButton.ButtonLayout.Normal, booster_button_accent_color, booster_button_background_color, booster_button_text, booster_button_text_badge),
                Toggle(LumoToggleButton.ButtonLayout.Pressed, booster_button_pressed_accent_color, booster_button_pressed_background_color, booster_button_pressed_text, booster_button_pressed_text_badge),
                Toggle(LumoToggleButton.ButtonLayout.Disabled, booster_button_disabled_accent_color, booster_button_disabled_background_color, booster_button_disabled_text, booster_button_disabled_text_badge),
            ],
        };
        // Enabled, the button initialises in its current state.
        button.State = isOn ?? false;
        // Runs after the state is set, so it can still replace it before the button initialises. A
        // null isOn has counted as off by then.
        configure?.Invoke(button);
        return root.AddComponent(button);
    }

    /// <summary>
    /// One state's colour set. The four keys share a type, so swapping two of them still compiles;
    /// the order is accent, background, text, badge.
    /// </summary>
    public static LumoBoosterButtonColorsDescription Booster(LumoBoosterButton.ButtonState state, UiElementsThemeColorKey accent,
        UiElementsThemeColorKey background, UiElementsThemeColorKey text, UiElementsThemeColorKey badge) =>
        new() { ButtonState = state, AccentColor = accent, BackgroundColor = background, Text = text, TextBadge = badge };

    /// <summary>
    /// The toggle's counterpart, with the same key order but filed under a layout value instead of
    /// a button state.
    /// </summary>
    public static LumoToggleButtonColorsDescription Toggle(LumoToggleButton.ButtonLayout layout, UiElementsThemeColorKey accent,
        UiElementsThemeColorKey background, UiElementsThemeColorKey text, UiElementsThemeColorKey badge) =>
        new() { ButtonLayout = layout, AccentColor = accent, BackgroundColor = background, Text = text, TextBadge = badge };

    /// <summary>
    /// The tile shadow, with the same offsets as in Animated: a 96 x 88 tile gets 104 x 96. The
    /// builders do not pass this image to the button, so its tint is set here.
    /// </summary>
    private static void Shadow(EngineObject animation)
    {
        var s = Stretched(animation, "Shadow");
        s.Rect.OffsetMin = new Vector2(-4, -7);
        s.Rect.OffsetMax = new Vector2(4, 1);
        s.AddComponent(new Image { Sprite = Sprite("button_shadow"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f, Color = new Color(0.35f, 0.23f, 0.13f, 0.35f), RaycastTarget = false });
    }

    /// <summary>
    /// Centred in the parent, or with bottom set, standing 8 above the lower edge. On an 88 high
    /// tile the 18 high label then covers 8 to 26, clear of the icon, whose lower edge is at 36.
    /// </summary>
    private static RichText Label(EngineObject parent, string name, string text, Vector2 size, bool bottom = false)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, bottom ? 0f : 0.5f);
        o.Rect.Pivot = new Vector2(0.5f, bottom ? 0f : 0.5f);
        o.Rect.AnchoredPosition = new Vector2(0, bottom ? 8 : 0);
        o.Rect.SizeDelta = size;
        // The text is fitted between sizes 8 and 40 on a single line; what is still too long at 8
        // ends in an ellipsis.
        return o.AddComponent(new RichText
        {
            Text = text,
            Alignment = TextAlignment.Center,
            EnableAutoSizing = true,
            FontSizeMin = 8,
            FontSizeMax = 40,
            EnableWordWrapping = false,
            OverflowMode = TextOverflowMode.Ellipsis,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// Takes a full asset path, unlike Sprite, because the star comes from the game folder and the
    /// ad icon from the widgets folder.
    /// </summary>
    private static Image Icon(EngineObject parent, string name, string sprite)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 1f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        // Hangs 12 below the top edge. Being 40 high, the icon ends 52 down, which is 36 above the
        // bottom of an 88 high tile.
        o.Rect.AnchoredPosition = new Vector2(0, -12);
        o.Rect.SizeDelta = new Vector2(40, 40);
        return o.AddComponent(new Image { Sprite = AssetLibrary.LoadSprite(sprite), PreserveAspect = true, RaycastTarget = false });
    }

    // The badge's centre sits on the face's top-right corner, a little inside.
    private static EngineObject Badge(EngineObject animation, out Image background)
    {
        var badge = new EngineObject("Badge", animation);
        badge.Rect.AnchorMin = badge.Rect.AnchorMax = Vector2.One;
        badge.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // With the centre 8 inside the corner, the 24 wide badge reaches from 20 inside to 4
        // outside the tile on both axes.
        badge.Rect.AnchoredPosition = new Vector2(-8, -8);
        badge.Rect.SizeDelta = new Vector2(24, 24);
        background = badge.AddComponent(new Image { Sprite = Sprite("badge"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.3f, RaycastTarget = false });
        // Clips the badge's children to its rectangle, which hides a number while it is outside.
        badge.AddComponent<RectMask>();
        return badge;
    }

    /// <summary>
    /// A 20 x 20 label centred in the 24 wide badge, leaving a margin of 2. It starts empty and has
    /// a fixed font size, so unlike Label it does not shrink long text.
    /// </summary>
    private static RichText BadgeLabel(EngineObject badge, string name)
    {
        var o = new EngineObject(name, badge);
        o.Rect.AnchorMin = o.Rect.AnchorMax = o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.SizeDelta = new Vector2(20, 20);
        return o.AddComponent(new RichText
        {
            Text = "",
            Alignment = TextAlignment.Center,
            FontSize = 15,
            EnableWordWrapping = false,
            RaycastTarget = false,
        });
    }
}
