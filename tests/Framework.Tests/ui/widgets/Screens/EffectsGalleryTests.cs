/*
 * Renders the gradient gallery or one of two loading screens in a real window, for each pairing of
 * theme and device. A case sets up a temporary platform and a theme, builds its scene on a scaled
 * canvas, and lets Shoot run the window and load the saved picture. Gradients go straight onto the
 * canvas, while loading screens are registered as templates and opened by a WindowsManager over a
 * home window. Registrations, statics and platform are global, so the finally block undoes them.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Ui.Widgets.Loading;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Elements;
using Vornelith.Utils;
using static Framework.Tests.Ui.Widgets.Screens.GalleryParts;
using static TestSupport.UiRects;

namespace Framework.Tests.Ui.Widgets.Screens;

/// <summary>
/// The gradients and both loading screens drawn in a real window in both shipped themes. The pictures stay under
/// screens/widgets/ next to the tests for looking at.
/// </summary>
public sealed class EffectsGalleryTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "widgets");

    /// <summary>
    /// Two themes, three devices and three scenes make 18 cases.
    /// </summary>
    public static TheoryData<int, string, string> Cases()
    {
        var data = new TheoryData<int, string, string>();
        foreach (var theme in new[] { 0, 1 })
        {
            foreach (var device in new[] { "phone", "tablet", "tablet-landscape" })
            {
                foreach (var scene in new[] { "gradients", "lumo-loading", "loading" }) data.Add(theme, device, scene);
            }
        }
        return data;
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_gallery_draws_in_the_shipped_theme(int theme, string device, string scene)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var data = new TempFolder();
        var previousPlatform = ApplicationUtils.Platform;
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        // A fresh prefix per case keeps these template names from clashing with other
        // registrations, and the cleanup rebuilds the same names from it.
        var prefix = $"gallery-{Guid.NewGuid():N}/";
        using var host = new TestHost(profile);
        ProductStatics.Reset(typeof(ScreenUtils), typeof(ThemeManager));
        try
        {
            // The theme is chosen before anything is built, so the scene is made with the right
            // colours.
            var themes = new ThemeManager();
            themes.Init(ThemesCatalog.Load(), null);
            themes.Theme = theme;

            var canvas = new EngineObject("Windows");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new CanvasScaler
            {
                ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
                ReferenceResolution = new Vector2(450, 900),
                MatchWidthOrHeight = 0.5f,
            });
            canvas.AddComponent<GraphicRaycaster>();
            var wide = profile.Width > profile.Height;

            if (scene == "gradients")
            {
                GradientGallery.Build(canvas, wide);
            }
            else
            {
                var home = WindowTemplates.Register(prefix + "Home", parent => Home(parent));
                var lumo = LoadingScreenTemplates.RegisterLumoLoadingScreen(prefix + "Lumo");
                var plain = LoadingScreenTemplates.RegisterLoadingScreen(prefix + "Plain");
                var manager = canvas.AddComponent<WindowsManager>();
                // The manager has to know the templates before it can open one. The same three
                // serve phone and tablet, so the device changes the layout but not the choice of
                // window.
                manager.Initialize(new UiSceneSettings().AddPhone(home, lumo, plain).AddTablet(home, lumo, plain), null);
                // Home opens first so that the loading screen comes up over a window that is
                // already there.
                manager.Open<HomeWindow>();
                if (scene == "loading") manager.Open<LoadingScreen, Action>(() => { });
                else manager.Open<LumoLoadingScreenController, LumoLoadingScreenData>(new LumoLoadingScreenData(null, null, null, null, null));
            }

            var shot = Shoot(host, profile, $"{scene}-{ThemeManager.ThemeName}-{device}.png");

            // The plain loading scene has no pixel check; its case passes once the window has run
            // with exit code 0 and the picture loads.
            if (scene == "gradients") CheckGradients(shot, wide);
            else if (scene == "lumo-loading") shot.AssertNear(0.85f, 0.85f, Key(nameof(CommonThemeColor.Background)));
        }
        finally
        {
            ProductStatics.Reset(typeof(ThemeManager));
            foreach (var name in new[] { "Home", "Lumo", "Plain" }) WindowTemplates.Unregister(prefix + name);
            ProductStatics.Reset(typeof(ScreenUtils));
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    // The stripes end on their stop colours, and no row across the angled card jumps between neighbouring pixels.
    private static void CheckGradients(Shot shot, bool wide)
    {
        var (min, max) = ToScreen(GradientGallery.Cell(0, wide));
        var midY = (min.Y + max.Y) / 2;
        // The samples sit 0.004 of the screen width inside the stripe's ends, near enough to the
        // stops for a tolerance of 0.08 and still clear of the edge.
        shot.AssertNear(min.X + 0.004f, midY, Key(nameof(CommonThemeColor.MainColor)), 0.08f);
        shot.AssertNear(max.X - 0.004f, midY, Key(nameof(CommonThemeColor.LumoYellow)), 0.08f);

        (min, max) = ToScreen(GradientGallery.Cell(2, wide));
        var y = (min.Y + max.Y) / 2;
        // The scan begins and ends 0.03 of the screen width inside the card, so its borders are
        // not mistaken for seams.
        var x0 = (int)((min.X + 0.03f) * shot.Width);
        var x1 = (int)((max.X - 0.03f) * shot.Width);
        var previous = shot.At(x0 / (float)shot.Width, y);
        for (var x = x0 + 1; x < x1; x++)
        {
            var c = shot.At(x / (float)shot.Width, y);
            // Takes the largest difference among red, green and blue. A channel going from 0.50 to
            // 0.58 between neighbours passes, while 0.50 to 0.60 fails. Since the previous pixel
            // moves along with the scan, a long gradual change passes however large it is in
            // total.
            var jump = MathF.Max(MathF.Abs(c.R - previous.R), MathF.Max(MathF.Abs(c.G - previous.G), MathF.Abs(c.B - previous.B)));
            Assert.True(jump < 0.09f, $"a seam at x = {x} of {shot.Path}: {previous} then {c}");
            previous = c;
        }
    }

    // Content fractions to screen fractions from the top-left (the content spans 0.04-0.96 by 0.03-0.89).
    private static (Vector2 Min, Vector2 Max) ToScreen((Vector2 Min, Vector2 Max) cell)
    {
        // Cell fractions count upward and screen fractions downward, so Y is turned over: (0, 0)
        // maps to (0.04, 0.97) and (1, 1) to (0.96, 0.11).
        static Vector2 Map(Vector2 p) => new(0.04f + p.X * 0.92f, 1f - (0.03f + p.Y * 0.86f));
        var a = Map(cell.Min);
        var b = Map(cell.Max);
        // After the flip the cell's upper corner has the smaller Y, so the two Y values trade
        // places to keep Min below Max on both axes.
        return (new Vector2(a.X, b.Y), new Vector2(b.X, a.Y));
    }

    /// <summary>
    /// Serves as the template's build function: it lays out the window under the given parent and
    /// returns the HomeWindow component, added last. The Play label hangs under the card, so its
    /// fractions are of the card and not of the window.
    /// </summary>
    private static HomeWindow Home(EngineObject parent)
    {
        var o = Area(parent, "Home", Vector2.Zero, Vector2.One);
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        Panel(o, "Background", Vector2.Zero, Vector2.One, nameof(CommonThemeColor.Background));
        Label(o, "Word of the day", 30, new Vector2(0, 0.85f), new Vector2(1, 0.92f));
        var card = Panel(o, "Card", new Vector2(0.08f, 0.45f), new Vector2(0.92f, 0.8f), nameof(CommonThemeColor.MainColor), rounded: true);
        Label(card.Owner, "Play", 34, new Vector2(0, 0.3f), new Vector2(1, 0.7f), nameof(CommonThemeColor.CalloutText));
        return o.AddComponent(new HomeWindow());
    }

    private static Shot Shoot(TestHost host, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        // The block ends before the picture is read, so the desktop host is disposed by then. A
        // non-zero result fails here and not as a missing file later.
        using (var desktop = new DesktopHost(host.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 3 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }
}
