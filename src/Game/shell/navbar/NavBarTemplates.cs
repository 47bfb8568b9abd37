using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Themes;

namespace Game.Shell;

/// <summary>
/// The code-built bar: 44 high across the top of its parent, icon buttons in the theme's main colour (back arrow,
/// checkmark, gear, close), and a bold title between them.
/// </summary>
public static class NavBarTemplates
{
    public const string NavBarName = "shell/NavBar";

    public const float ButtonWidth = 44f;

    public const float IconSize = 26f;

    /// <summary>Makes the bar (with a localized title) available to <see cref="Templates.Instantiate"/>.</summary>
    public static void Register() => Templates.Register(NavBarName, parent => CreateNavBar(parent).Owner);

    /// <summary>
    /// The bar across the top of <paramref name="parent"/>. With <paramref name="localizedTitle"/> the title follows a
    /// key (<see cref="NavBarController.SetTitleKey"/>); without, it shows text as given (<see cref="NavBarController.SetTitleText"/>).
    /// </summary>
    public static NavBarController CreateNavBar(EngineObject? parent, bool localizedTitle = true, NavBarButtonsAsset? buttons = null)
    {
        var root = new EngineObject("NavBar", parent);
        root.Rect.AnchorMin = new Vector2(0f, 1f);
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.Pivot = new Vector2(0.5f, 1f);
        root.Rect.SizeDelta = new Vector2(0f, 44f);

        var title = new EngineObject("Title", root);
        title.Rect.AnchorMin = new Vector2(0.5f, 0f);
        title.Rect.AnchorMax = new Vector2(0.5f, 1f);
        title.Rect.SizeDelta = new Vector2(200f, 0f);
        var text = title.AddComponent(new RichText
        {
            FontSize = 18f,
            EnableAutoSizing = true,
            FontSizeMin = 13f,
            FontSizeMax = 18f,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            OverflowMode = TextOverflowMode.Ellipsis,
            RaycastTarget = false,
            Font = TryFont(),
        });
        title.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Label), Graphic = text });
        LocalizedRichTextFieldV2? localized = null;
        if (localizedTitle)
        {
            localized = title.AddComponent(new LocalizedRichTextFieldV2 { NeedUpdateFontStyleSettings = false, FontStyle = ProjectFontStyle.BodyBold });
        }
        else
        {
            title.AddComponent(new LocalizedRichFont { NeedUpdateFontStyleSettings = false, FontStyle = ProjectFontStyle.BodyBold });
        }

        title.AddComponent<LatinTextFace>();

        return root.AddComponent(new NavBarController
        {
            ContentParent = root.Rect,
            ButtonsAsset = buttons ?? CreateButtonsAsset(),
            HeaderText = text,
            LocalizedHeader = localized,
        });
    }

    /// <summary>One icon template per button type.</summary>
    public static NavBarButtonsAsset CreateButtonsAsset() => new()
    {
        Buttons =
        [
            new(NavBarButtonType.LeftArrowBack, parent => CreateIconButton(parent, NavBarButtonType.LeftArrowBack, "nav_back")),
            new(NavBarButtonType.Checkmark, parent => CreateIconButton(parent, NavBarButtonType.Checkmark, "nav_checkmark")),
            new(NavBarButtonType.Settings, parent => CreateIconButton(parent, NavBarButtonType.Settings, "nav_settings")),
            new(NavBarButtonType.Close, parent => CreateIconButton(parent, NavBarButtonType.Close, "nav_close")),
        ],
    };

    /// <summary>A 44-wide touch target with the icon at its centre; pressed or disabled, the icon fades.</summary>
    public static NavBarButton CreateIconButton(EngineObject parent, NavBarButtonType type, string sprite)
    {
        var root = new EngineObject(type.ToString(), parent);
        root.Rect.SizeDelta = new Vector2(ButtonWidth, 0f);
        root.AddComponent<HitGraphic>();
        var icon = new EngineObject("Icon", root);
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = icon.Rect.Pivot = new Vector2(0.5f);
        icon.Rect.SizeDelta = new Vector2(IconSize);
        var image = icon.AddComponent(new Image { Sprite = ShellParts.TrySprite("shell/" + sprite), PreserveAspect = true, RaycastTarget = false });
        icon.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.MainColor), Graphic = image });
        if (type == NavBarButtonType.Checkmark)
        {
            // A check reads the same way in a window mirrored for Arabic; the back arrow turns with it.
            icon.AddComponent<TransformArabicFixer>();
        }

        var faded = new Color(1f, 1f, 1f, 0.35f);
        var button = root.AddComponent(new Button
        {
            TargetGraphic = image,
            Colors = new ColorBlock(Color.White, Color.White, faded, Color.White, faded, 1f, 0.08f),
        });
        return root.AddComponent(new NavBarButton { Button = button, Type = type, MinWidth = ButtonWidth });
    }

    private static FontAsset? TryFont() => ShellParts.TryFont(ShellParts.BoldFont);
}
