/*
 * Draws the theme sample window for two theme indexes on four device shapes and compares single
 * points of the picture with the theme's colours. Each case replaces process-wide state, namely
 * the platform, the statics of ScreenUtils and ThemeManager, and a window template, and puts it
 * back in the finally block. Shoot draws the window and loads the saved picture, while Key asks
 * the running theme manager for the expected colour, so the points are compared with the theme in
 * force.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Themes.Sample;

/// <summary>
/// The sample window opened through the window manager in both shipped themes, drawn in a real window. The pictures
/// stay under screens/themes/ next to the tests for looking at.
/// </summary>
public sealed class ThemeSampleTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "themes");

    public static TheoryData<int, string> Cases => new()
    {
        { 0, "phone" }, { 0, "phone-turned" }, { 0, "tablet" }, { 0, "tablet-landscape" },
        { 1, "phone" }, { 1, "phone-turned" }, { 1, "tablet" }, { 1, "tablet-landscape" },
    };

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_sample_window_paints_its_parts_from_the_shipped_theme(int theme, string device)
    {
        // The turned phone is made by rotating the phone profile; the other names are looked up
        // directly.
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        using var data = new TempFolder();
        var previousPlatform = ApplicationUtils.Platform;
        // Set before the theme manager is created, so that the manager starts on an empty
        // temporary folder.
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        // A unique name keeps the template registrations of different cases apart.
        var templateName = $"theme-sample-{Guid.NewGuid():N}";
        using var host = new TestHost(profile);
        ProductStatics.Reset(typeof(ScreenUtils), typeof(ThemeManager));
        try
        {
            ThemeSettingsUiElements.Register();
            ThemeSettingRewarded.Register();
            ThemeSectionTypes.RegisterStringKeys("Game"); // the game registers its own type for its section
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
            var manager = canvas.AddComponent<WindowsManager>();
            manager.Initialize(new UiSceneSettings().AddPhone(ThemeSampleTemplate.Register(templateName)), null);
            Assert.NotNull(manager.Open<ThemeSampleScreen>());

            // The theme's name is part of the file name, so pictures of differently named themes
            // don't overwrite each other.
            var shot = Shoot(host, profile, $"{ThemeManager.ThemeName}-{device}.png");

            // Points are fractions of the picture from its top left corner. This one lies in the
            // card, to the right of its labels; the next is in the callout, left of the centred
            // text.
            shot.AssertNear(0.9f, 0.38f, Key(CommonThemeColor.Background2));
            shot.AssertNear(0.3f, 0.51f, Key(CommonThemeColor.MainColor));
            // Centre of the first swatch. Across, 0.06 + 0.88 * 0.071 is about 0.1225; upwards,
            // 0.08 + 0.82 * 0.355 is about 0.371, which is 0.629 from the top.
            shot.AssertNear(0.1225f, 0.629f, Key(CommonThemeColor.LumoBlue));
            // The backdrop is a sprite with a faint gradient over the background colour.
            shot.AssertNear(0.5f, 0.95f, Key(CommonThemeColor.Background), tolerance: 0.08f);
            // Halfway down the top inset, where the safe area bar is drawn; a device without an
            // inset shows no bar to sample.
            if (profile.TopInset > 0) shot.AssertNear(0.5f, profile.TopInset / 2 / profile.Height, Key(CommonThemeColor.MainColor));
        }
        finally
        {
            // Runs after a failed assertion too, and before the host and the temporary folder are
            // disposed, so the old platform is back by the time the folder goes.
            ProductStatics.Reset(typeof(ThemeManager));
            WindowTemplates.Unregister(templateName);
            ProductStatics.Reset(typeof(ScreenUtils));
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    private static Color Key(CommonThemeColor key)
    {
        Assert.True(ThemeManager.GetColorStatic(key, out var color), $"{key} is not in the theme");
        return color;
    }

    private static Shot Shoot(TestHost host, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        using (var desktop = new DesktopHost(host.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 3 }))
        {
            // A non-zero exit code fails the test here, before a picture left by an earlier run
            // could be loaded in its place.
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }
}
