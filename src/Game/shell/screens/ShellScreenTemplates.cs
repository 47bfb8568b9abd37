/*
 * Builds the main menu, the win screen and the lose screen in code and passes each builder to
 * WindowTemplates under a name. In a builder, Root makes the outer object and the safe-area
 * content, the parts are placed for a tall screen, WideScreenColumns records those places beside
 * the wide ones, and Window puts the controller on the outer object. Parts need their final size
 * and place before they go to the columns, which read both at that moment. Confetti supplies the
 * win screen's falling pieces.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Utils;

namespace Game.Shell;

/// <summary>The code-built templates of the main menu and of the win and lose screens.</summary>
public static class ShellScreenTemplates
{
    public const string MainMenuName = "shell/MainMenuWindow";
    public const string WinScreenName = "shell/WinScreenWindow";
    public const string LoseScreenName = "shell/LoseScreenWindow";

    private static readonly Vector2 PrimarySize = new(280f, 78f);
    private static readonly Vector2 SecondarySize = new(280f, 58f);

    /// <summary>Between the primary and the secondary button.</summary>
    private const float ButtonsGap = 22f;

    /// <summary>The game's name as the menu spells it in tiles.</summary>
    public static readonly string[] TitleRows = ["VORNE", "LITH"];

    public static WindowTemplate RegisterMainMenu(string name = MainMenuName) =>
        WindowTemplates.Register(name, parent =>
        {
            // What is called root here is the safe-area content, not the outer object, so the
            // anchors below are fractions of the safe area.
            var root = Root(parent, "MainMenu", out var safeArea);
            var navBar = NavBarTemplates.CreateNavBar(root, localizedTitle: false);
            var title = ScreenParts.TileTitle(root, "Title", TitleRows, new Vector2(0.5f, 0.64f), 66f);
            var primary = ScreenParts.Button(root, "PrimaryButton", PrimarySize, primary: true, secondaryLine: true);
            Place(primary, 0.34f, 0f);
            ScreenParts.CodeText(primary.MainLabel!);
            ScreenParts.CodeText(primary.SecondaryLabel!);
            var secondary = ScreenParts.Button(root, "SecondaryButton", SecondarySize, primary: false);
            // Both buttons share the anchor at 0.34 of the height, and only the offset parts them:
            // -(78 + 58) / 2 - 22 = -90, half of each height plus the gap.
            Place(secondary, 0.34f, -(PrimarySize.Y + SecondarySize.Y) / 2f - ButtonsGap);
            // The columns measure the object they sit on, so the safe-area content's shape
            // decides: 800 by 400 has a ratio of 2, above 1.5, and takes columns, while 400 by 800
            // keeps the places given above.
            var columns = root.AddComponent<WideScreenColumns>();
            columns.AddTitle(title.Rect);
            // Must follow both Place calls, because the present anchor and offset are stored as
            // the tall layout. In the wide one the block is 78 + 22 + 58 = 158 high, so the
            // offsets are 79 - 39 = 40 and -21 - 29 = -50.
            columns.AddButtons(ButtonsGap, primary.Root!, secondary.Root!);
            secondary.MainLabel!.Text = "New Game";
            secondary.MainLabel.Owner.AddComponent(new CustomLocalizedRichTextField { Key = LocalizationConstants.CommonNewGame, NeedUpdateFontStyleSettings = false });
            ScreenParts.CodeText(secondary.MainLabel);
            return Window(root, safeArea, new MainMenuWindow { NavBar = navBar, PrimaryButton = primary, SecondaryButton = secondary });
        });

    public static WindowTemplate RegisterWinScreen(string name = WinScreenName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = Root(parent, "WinScreen", out var safeArea);
            var glow = ScreenParts.At(root, "Glow", new Vector2(0.5f, 0.6f), new Vector2(520f, 520f));
            glow.AddComponent(new Image { Sprite = ShellParts.TrySprite("game/glow"), Color = ZentaruSkin.WarmShineColor.WithAlpha(0.55f), RaycastTarget = false });
            // Before the title and the buttons among their siblings: the confetti falls behind them.
            var particles = ScreenParts.At(root, "Particles", new Vector2(0.5f, 1f), Vector2.Zero).AddComponent(new ParticlesController
            {
                PortraitTemplate = p => Confetti(p, 230f),
                LandscapeTemplate = p => Confetti(p, 520f),
            });
            var title = Title(root, "win_screen_title", "Level complete!");
            var (primary, secondary) = Buttons(root, "win_screen_next_button", "Next", secondaryLine: true);
            Columns(root, glow, title, primary, secondary);
            // WinScreenWindow writes the level text into this line on show, so it comes from code
            // and not from a key.
            ScreenParts.CodeText(primary.SecondaryLabel!);
            ScreenParts.OpaqueUnder(secondary);
            return Window(root, safeArea, new WinScreenWindow { PrimaryButton = primary, SecondaryButton = secondary, Particles = particles, Title = title });
        });

    public static WindowTemplate RegisterLoseScreen(string name = LoseScreenName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = Root(parent, "LoseScreen", out var safeArea);
            // The win screen's warm glow, cooled and dimmed: the same place, a quieter mood.
            var shade = ScreenParts.At(root, "Glow", new Vector2(0.5f, 0.6f), new Vector2(460f, 460f));
            var glow = shade.AddComponent(new Image { Sprite = ShellParts.TrySprite("game/glow"), Color = new Color(1f, 1f, 1f, 0.22f), RaycastTarget = false });
            shade.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Label3), UseAlpha = false, Graphic = glow });
            var title = Title(root, "lose_screen_title", "Level failed");
            var (primary, secondary) = Buttons(root, "common_retry", "Try again", secondaryLine: false);
            Columns(root, shade, title, primary, secondary);
            return Window(root, safeArea, new LoseScreenWindow { PrimaryButton = primary, SecondaryButton = secondary });
        });

    /// <summary>
    /// Confetti falling from the top edge across <paramref name="halfWidth"/> each side; authored for a phone's
    /// camera size of 4.5 (a 900-high canvas) and scaled with the screen.
    /// </summary>
    public static ParticleSystemScaleSetter Confetti(EngineObject parent, float halfWidth)
    {
        var root = new EngineObject("Confetti", parent);
        root.Rect.AnchorMin = root.Rect.AnchorMax = root.Rect.Pivot = new Vector2(0.5f);
        var setter = root.AddComponent(new ParticleSystemScaleSetter
        {
            ScaleParams = new LerpParams { ReferenceCameraSizeA = 4.5f, ReferenceValueA = 1f, ReferenceCameraSizeB = 9f, ReferenceValueB = 2f },
        });
        Color[] colors = [Color.FromHex("#FF8A3D"), Color.FromHex("#FFD166"), Color.FromHex("#5BC0EB"), Color.FromHex("#9BC53D"), Color.FromHex("#E55D87")];
        // One system per colour, as StartColor is set for a whole system. The five together hold
        // at most 5 * 60 = 300 pieces.
        for (var i = 0; i < colors.Length; i++)
        {
            var o = new EngineObject("Pieces" + i, root);
            o.Rect.AnchorMin = o.Rect.AnchorMax = o.Rect.Pivot = new Vector2(0.5f);
            // With PlayOnAwake off, the pieces wait for WinScreenWindow to start them through its
            // controller. Indexes 0, 2 and 4 take the paper strip, 1 and 3 the star, whose texture
            // is null when the sprite is not found.
            var system = o.AddComponent(new ParticleSystem
            {
                PlayOnAwake = false,
                Looping = true,
                Duration = 1f,
                Shape = ParticleShape.Cone,
                Angle = 180f,
                Radius = halfWidth,
                StartSpeed = new ValueRange(10f, 60f),
                StartLifetime = new ValueRange(4.5f, 6f),
                StartSize = new ValueRange(11f, 18f),
                StartRotation = new ValueRange(0f, 360f),
                StartColor = colors[i],
                RateOverTime = 4f,
                GravityModifier = 0.24f,
                MaxParticles = 60,
                Texture = i % 2 == 0 ? ConfettiPiece.Value : ShellParts.TrySprite("game/star")?.Texture,
                RaycastTarget = false,
            });
            system.Bursts.Add(new ParticleBurst { Time = 0f, Count = 8 });
            // GravityRefValue repeats the GravityModifier above; change both together, or the
            // scaled gravity no longer starts from the authored one.
            setter.Systems.Add(new ParticleSystemLifetimeLerpParams { ParticleSystem = system, SetGravity = true, GravityRefValue = 0.24f });
        }

        return setter;
    }

    /// <summary>A crisp paper strip, coloured by each particle.</summary>
    private static readonly Lazy<Texture> ConfettiPiece = new(() =>
    {
        // Runs once, at the first read of Value, and later systems share the texture. The 8 * 14
        // pixels of 4 bytes make 448 bytes, all 255: opaque white, so a tint shows unchanged.
        const int w = 8, h = 14;
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
        }

        return new Texture(w, h, px, "confetti");
    });

    /// <summary>The window's object with the backdrop over the whole screen and, inside the safe area, the content.</summary>
    private static EngineObject Root(EngineObject parent, string name, out SafeAreaContent safeArea)
    {
        var root = new EngineObject(name, parent);
        root.Rect.Stretch();
        ScreenParts.Backdrop(root);
        var content = ShellParts.Stretched(root, "SafeArea");
        safeArea = content.AddComponent(new SafeAreaContent { ManualApply = true });
        return content;
    }

    /// <summary>What every screen of the shell sets on its window: the status bar over it and its safe area.</summary>
    private static T Window<T>(EngineObject content, SafeAreaContent safeArea, T window) where T : WindowViewController
    {
        // The controller belongs on the outer object made by Root, so the content must stay its
        // direct child; an object put between them would receive the controller instead.
        content.Parent!.AddComponent(window);
        window.SafeArea = safeArea;
        window.IsStatusBar = true;
        return window;
    }

    /// <summary>
    /// Returns the box around the label, so moving it to a column or scaling it in the win screen's
    /// pop carries the text along.
    /// </summary>
    private static RectTransform Title(EngineObject root, string key, string text)
    {
        var title = ScreenParts.At(root, "Title", new Vector2(0.5f, 0.6f), new Vector2(400f, 120f));
        ScreenParts.Label(title, "Text", key, text, 44f, bold: true, nameof(CommonThemeColor.Label));
        return title.Rect;
    }

    private static (AnimatedButton Primary, AnimatedButton Secondary) Buttons(EngineObject root, string key, string text, bool secondaryLine)
    {
        var primary = ScreenParts.Button(root, "PrimaryButton", secondaryLine ? PrimarySize : new Vector2(PrimarySize.X, 66f), primary: true, secondaryLine);
        Place(primary, 0.3f, 0f);
        ScreenParts.Localized(primary, key, text);
        var secondary = ScreenParts.Button(root, "SecondaryButton", SecondarySize, primary: false);
        // Counts the primary button as 78 high even when it is 66, so this button stays at -90 on
        // both screens. With centred pivots the gap is 22 on the win screen and 90 - 33 - 29 = 28
        // on the lose screen; in columns it is 22 on both, since the real sizes are used there.
        Place(secondary, 0.3f, -(PrimarySize.Y + SecondarySize.Y) / 2f - ButtonsGap);
        ScreenParts.Localized(secondary, "common_main_menu", "Main menu");
        return (primary, secondary);
    }

    /// <summary>A turned phone's columns for a game-over screen: the glow stays behind the title.</summary>
    private static void Columns(EngineObject root, EngineObject glow, RectTransform title, AnimatedButton primary, AnimatedButton secondary)
    {
        var columns = root.AddComponent<WideScreenColumns>();
        // Glow and title start at the same anchor and both go to the middle of the left column
        // with no offset, so they stay concentric in either shape.
        columns.AddTitle(glow.Rect);
        columns.AddTitle(title);
        columns.AddButtons(ButtonsGap, primary.Root!, secondary.Root!);
    }

    /// <summary>
    /// Both anchor corners must be one point, because WideScreenColumns stores just AnchorMin and
    /// later sets both corners from it.
    /// </summary>
    private static void Place(AnimatedButton button, float anchorY, float offsetY)
    {
        var rect = button.Root!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, anchorY);
        rect.AnchoredPosition = new Vector2(0f, offsetY);
    }
}
