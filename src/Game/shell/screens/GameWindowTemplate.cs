using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Utils;

namespace Game.Shell;

/// <summary>
/// The game window's template: the bar on top, the play area under it with the hint button and the tutorial
/// overlay. The win and lose buttons end a level at once, so only a debug build of the window carries them.
/// </summary>
public static class GameWindowTemplate
{
    public const string DefaultName = "shell/GameWindow";
    public const string HintLabelKey = "game_screen_hint_button";

    /// <summary>The line shown in place of the board when the level files or the game settings cannot be used.</summary>
    public const string UnavailableKey = "game_screen_unavailable";

    /// <summary>Height of the bar in UI units.</summary>
    public const float BarHeight = 52f;

    private const float TitleSize = 22f;

    private const float HintIconSize = 30f;

    private const float DimOverhang = 120f;

    // The hint's height with its margins: the board stays above it in portrait, the chips in landscape.
    private const float HintReserve = 84f;

    private const float UnavailableSize = 24f;

    /// <param name="screens">How the window opens the win and lose screens.</param>
    /// <param name="debugButtons">Adds the buttons that win or lose the level at once.</param>
    public static WindowTemplate Register(GameOverScreens screens, bool debugButtons = false, string name = DefaultName, ZentaruSkin? skin = null) =>
        WindowTemplates.Register(name, parent => Build(parent, screens, debugButtons, skin ?? ZentaruSkin.Load()));

    public static GameWindow Build(EngineObject? parent, GameOverScreens screens, bool debugButtons, ZentaruSkin skin)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(skin);
        var root = new EngineObject("GameWindow", parent, active: false);
        root.Rect.Stretch();
        // The play area's backdrop runs under the home bar; the bar's colour fills the strip under the status bar.
        ThemedPlayBackground.AddTo(root.AddComponent(new Image { Sprite = skin.Background, RaycastTarget = false }));
        var topStrip = Strip(root, "TopInset", 1f, 0f, CommonThemeColor.Background, raycast: false);
        root.AddComponent(new SafeAreaBorders { FullScreen = root.Rect, Top = topStrip.Rect });

        var safe = new EngineObject("Safe", root);
        safe.Rect.Stretch();
        var safeArea = safe.AddComponent(new SafeAreaContent { ManualApply = true });

        var content = new EngineObject("GameContent", safe);
        content.Rect.Stretch();
        content.Rect.OffsetMax = new Vector2(0f, -BarHeight);
        var playfield = ZentaruPlayfield.Build(content, skin, Screen.Width > Screen.Height, bottomReserve: HintReserve);
        // One backdrop for the whole window, so its gradient runs unbroken from the bar to the home bar.
        if (playfield.Owner.Find("Background")?.GetComponent<Image>() is { } own) own.Enabled = false;
        var hint = BuildHintButton(content);
        var tutorial = ZentaruTutorialView.Create(content, playfield.ChipsView);
        // The dimming reaches down over the home bar's strip, below the safe area the play area keeps to.
        tutorial.Background.Rect.OffsetMin = new Vector2(0f, -DimOverhang);

        var unavailable = BuildUnavailable(safe);

        // The bar takes the touches that miss its buttons, so none reaches the board under it.
        var bar = Strip(safe, "Bar", 1f, BarHeight, CommonThemeColor.Background, raycast: true);
        Strip(bar.Owner, "Separator", 0f, 1.5f, CommonThemeColor.Separator, raycast: false);
        var navBar = NavBarTemplates.CreateNavBar(bar.Owner, localizedTitle: false);
        navBar.Rect.SizeDelta = new Vector2(0f, BarHeight);
        navBar.PreferredHeight = BarHeight;
        if (navBar.HeaderText is { } title)
        {
            title.FontSize = title.FontSizeMax = TitleSize;
            title.Font = skin.Font ?? title.Font;
            if (title.GetComponent<LatinTextFace>() is { } face) face.Face = title.Font;
        }

        var window = root.AddComponent(new GameWindow
        {
            GameContent = content.Rect,
            Playfield = playfield,
            TutorialView = tutorial,
            RewardedButton = hint,
            NavBar = navBar,
            GameOverScreens = screens,
            SafeArea = safeArea,
            Unavailable = unavailable,
        });
        if (debugButtons)
        {
            window.WinButton = DebugButton(content, "Win", 44f, CommonThemeColor.LumoGreen);
            window.LoseButton = DebugButton(content, "Lose", 8f, CommonThemeColor.LumoRed);
        }

        return window;
    }

    // The game's primary button with the bulb in its own colours and the localized label.
    private static AnimatedButton BuildHintButton(EngineObject content)
    {
        var button = ShellButtonTemplates.CreatePrimaryButton(content, "HintButton", icon: true);
        var rect = button.Rect;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(150f, ShellButtonTemplates.Height);
        PlaceHint(rect, Screen.Width > Screen.Height);
        if (button.MainLabelIcon is { } icon)
        {
            icon.Sprite = ShellParts.TrySprite("rewarded/hint");
            if (icon.GetComponent<ThemedColorCommon>() is { } tint)
            {
                tint.Enabled = false;
            }

            icon.Color = Engine.Mathematics.Color.White;
            var size = icon.Owner.GetComponent<LayoutElement>()!;
            size.MinWidth = size.PreferredWidth = size.PreferredHeight = HintIconSize;
            if (icon.Owner.Parent?.GetComponent<LayoutElement>() is { } row)
            {
                row.PreferredHeight = HintIconSize;
            }
        }

        if (button.MainLabel is { } main)
        {
            main.FontSize = main.FontSizeMax = 20f;
            main.Owner.AddComponent(new LocalizedRichTextFieldV2 { NeedUpdateFontStyleSettings = false, FontStyle = ProjectFontStyle.BodyBold });
        }

        ShellButtonTemplates.LocalizeMainLabel(button, HintLabelKey);
        return button;
    }

    // Under the bar, outside the play area that is turned back for Arabic: the label follows the window like any screen's.
    private static EngineObject BuildUnavailable(EngineObject safe)
    {
        var o = new EngineObject("Unavailable", safe, active: false);
        o.Rect.Stretch();
        o.Rect.OffsetMin = new Vector2(32f, 0f);
        o.Rect.OffsetMax = new Vector2(-32f, -BarHeight);
        ScreenParts.LabelOn(o, UnavailableKey, "The level cannot be loaded: the game files are damaged.", UnavailableSize, bold: true, nameof(CommonThemeColor.Label));
        return o;
    }

    /// <summary>Under the board in portrait, under the chips' column in landscape.</summary>
    public static void PlaceHint(RectTransform hint, bool landscape)
    {
        ArgumentNullException.ThrowIfNull(hint);
        var x = landscape ? 0.23f : 0.5f;
        hint.SetAnchors(new Vector2(x, 0f), new Vector2(x, 0f));
        hint.AnchoredPosition = new Vector2(0f, 18f);
    }

    // Small, in the bottom-left corner, clear of the hint and the board in both orientations.
    private static Button DebugButton(EngineObject parent, string name, float y, CommonThemeColor color)
    {
        var o = new EngineObject(name + "Button", parent);
        o.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.SizeDelta = new Vector2(64f, 30f);
        o.Rect.AnchoredPosition = new Vector2(8f, y);
        var bg = o.AddComponent(new Image { Sprite = ShellParts.TrySprite("widgets/button"), Type = ImageType.Sliced });
        o.AddComponent(new ThemedColorCommon { Key = color.ToString(), Graphic = bg });
        var text = ShellParts.Stretched(o, "Label").AddComponent(new RichText { Text = name, FontSize = 15f, Alignment = TextAlignment.Center, RaycastTarget = false });
        text.Owner.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.CalloutText), Graphic = text });
        return o.AddComponent(new Button { TargetGraphic = bg });
    }

    /// <summary>A full-width band hanging from its parent's top (<paramref name="y"/> 1) or bottom edge (0), in a theme colour.</summary>
    private static RectTransform Strip(EngineObject parent, string name, float y, float height, CommonThemeColor color, bool raycast)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        o.Rect.SizeDelta = new Vector2(0f, height);
        o.Rect.AnchoredPosition = Vector2.Zero;
        var image = o.AddComponent(new Image { RaycastTarget = raycast });
        o.AddComponent(new ThemedColorCommon { Key = color.ToString(), Graphic = image });
        return o.Rect;
    }
}
