/*
 * Draws shell screens through a desktop host into PNG files and reads some of them back to check
 * colours. For each case the theory installs a platform over a temporary folder, a language and a
 * theme, then Show opens the windows and runs the rig's clock to the wanted moment. Show may hand
 * back a check holding what to look for, which runs once the host has saved the picture. Platform,
 * localization and framework statics are shared by the whole process, so they are put back in the
 * finally block.
 */
using Engine.Assets;
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Platform;
using Game.Shell;
using Game.Tests.Shell.Support;
using StbImageSharp;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Utils;
using static Game.Shell.TwoButtonsDialogPopup;

namespace Game.Tests.Shell.Screens;

/// <summary>
/// Every shell screen drawn in a real window in both shipped themes on each device, the menu and the win screen in Arabic too, and the
/// fades caught mid-way. The pictures stay under screens/shell/ next to the tests for looking at.
/// </summary>
public sealed class ShellScreenShotTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "shell");
    private static readonly string[] Devices = ["phone", "phone-turned", "tablet", "tablet-landscape"];
    /// <summary>
    /// Each of these runs in both themes on all devices. The two fade pictures are left out because
    /// Cases adds them just once each.
    /// </summary>
    private static readonly string[] Pictures = ["menu-new", "menu-continue", "win", "lose", "dialog"];

    /// <summary>
    /// Gives 59 cases: 5 pictures x 2 themes x 4 devices in English is 40, one Arabic dialog, 2 x 2
    /// x 4 = 16 more in Arabic, and 2 fades.
    /// </summary>
    public static TheoryData<string, int, string, string> Cases
    {
        get
        {
            var data = new TheoryData<string, int, string, string>();
            foreach (var picture in Pictures)
            {
                foreach (var theme in new[] { 0, 1 })
                {
                    foreach (var device in Devices) data.Add(picture, theme, device, "en");
                }
            }

            data.Add("dialog", 0, "phone", "ar");
            foreach (var picture in new[] { "menu-continue", "win" })
            {
                foreach (var theme in new[] { 0, 1 })
                {
                    foreach (var device in Devices) data.Add(picture, theme, device, "ar");
                }
            }
            foreach (var picture in new[] { "menu-fade", "win-fade" }) data.Add(picture, 0, "phone", "en");
            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Each_screen_is_drawn_with_the_theme_on_the_device(string picture, int theme, string device, string language)
    {
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        // Both values are read before anything is replaced, so the finally block can restore them
        // even when building the rig throws.
        var previousPlatform = ApplicationUtils.Platform;
        var previousLocalization = LocalizationControllerBase.Instance;
        // Disposed after the finally block, when the platform no longer points at it; the rig,
        // declared inside the try, is disposed before that block.
        using var data = new TempFolder();
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        FrameworkStatics.Reset();
        try
        {
            AssetLibrary.SetRoot(null);
            var listener = language == "en" ? null : new LocalizationListener(ScreenRig.ShippedLocalization(language));
            using var rig = new ScreensRig(profile, drawn: true, listener);
            FrameworkStatics.Reset();
            ThemeSettingsUiElements.Register();
            var themes = new ThemeManager();
            themes.Init(ThemesCatalog.Load(), null);
            // The theme must be chosen before Show, which opens the windows and reads theme
            // colours, and before ThemeName goes into the file name.
            themes.Theme = theme;

            var check = Show(rig, picture);
            var path = Path.Combine(Screens, $"{picture}-{ThemeManager.ThemeName}-{device}{(language == "en" ? "" : "-" + language)}.png");
            Directory.CreateDirectory(Screens);
            // The braces end the host before the picture is read from disk.
            using (var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 1 }))
            {
                Assert.Equal(0, desktop.RunOnScreen());
            }

            // With no check the argument is not evaluated either, so for the win, lose and fade
            // pictures the file is not loaded and the exit code is the last thing asserted.
            check?.Invoke(Load(path));
        }
        finally
        {
            FrameworkStatics.Reset();
            LocalizationControllerBase.Instance = previousLocalization;
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    /// <summary>Opens what the picture shows and answers the check of the saved picture.</summary>
    private static Action<Picture>? Show(ScreensRig rig, string picture)
    {
        // Has to come before the menu opens, so that the menu is built with a level to continue.
        if (picture is "menu-continue" or "dialog") rig.ResumableLevel();
        // The fades return from here because they must stop part-way; the other pictures go on to
        // the settled menu below.
        switch (picture)
        {
            case "menu-fade":
                rig.Manager.Open<MainMenuWindow>();
                rig.T.Run(0.1f);
                MidFade(rig);
                return null;
            case "win-fade":
                rig.ResumableLevel(3);
                rig.Manager.Open<MainMenuWindow>();
                rig.T.Run(0.5f);
                rig.Manager.Open<WinScreenWindow>(new FadeTransition(rig.Fade.Locker, rig.Fade.Fader));
                rig.T.Run(0.2f);
                MidFade(rig);
                return null;
        }

        var menu = rig.Manager.Open<MainMenuWindow>()!;
        rig.T.Run(0.5f);
        switch (picture)
        {
            case "win":
                rig.Profile.CompletedLevelsCount = 4;
                rig.Manager.Open<WinScreenWindow>();
                rig.T.Run(1.2f);
                return null;
            case "lose":
                rig.Manager.Open<LoseScreenWindow>();
                rig.T.Run(0.3f);
                return null;
            case "dialog":
                rig.Manager.Open<TwoButtonsDialogPopup, TwoButtonsDialogPopupData>(new TwoButtonsDialogPopupData(MainMenuWindow.DialogScreenId), isPopup: true);
                rig.T.Run(0.3f);
                // Samples the middle of the width at 97% of the height, near the top edge. With a
                // background luma of 0.9 the pixel must be darker than 0.45.
                return shot => Assert.True(shot.Luma(0.5f, 0.97f) < Picture.Luma(Key(CommonThemeColor.Background)) * 0.5f, "the menu is not dimmed");
            default:
                // Reached by both plain menu pictures. The probe sits 20 units in from the
                // button's left edge, at mid-height.
                var primary = menu.PrimaryButton!.Root!.WorldRect;
                return shot => shot.AssertNear(primary.X + 20, primary.Center.Y, Key(CommonThemeColor.MainColor));
        }
    }

    /// <summary>
    /// Guards the run times in Show: if the fade had hardly begun or was nearly over, the picture
    /// would not show a blend.
    /// </summary>
    private static void MidFade(ScreensRig rig) =>
        Assert.InRange(rig.Fade.View.CanvasGroup.Alpha, 0.2f, 0.8f);

    /// <summary>
    /// Fails by name on a missing key, so a check is not made against a default colour.
    /// </summary>
    private static Color Key(CommonThemeColor key)
    {
        Assert.True(ThemeManager.GetColorStatic(key, out var color), $"{key} is not in the theme");
        return color;
    }

    /// <summary>
    /// Four components are forced whatever the PNG holds, because At steps through the data four
    /// bytes per pixel.
    /// </summary>
    private static Picture Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    private sealed class Picture(ImageResult png)
    {
        public static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

        /// <summary>The pixel at a point of the screen, origin bottom-left.</summary>
        public Color At(float x, float y)
        {
            var px = Math.Clamp((int)x, 0, png.Width - 1);
            // Picture rows run from the top down, so y is flipped. At a height of 100, y = 0 reads
            // row 99, and y = 100 gives -1, which is clamped to row 0.
            var py = Math.Clamp(png.Height - 1 - (int)y, 0, png.Height - 1);
            var i = (py * png.Width + px) * 4;
            return Color.FromBytes(png.Data[i], png.Data[i + 1], png.Data[i + 2]);
        }

        public float Luma(float fx, float fy) => Luma(At(fx * png.Width, fy * png.Height));

        public void AssertNear(float x, float y, Color expected)
        {
            var c = At(x, y);
            // The three channel differences are added up: 0.04 off on each channel makes 0.12 and
            // passes, 0.06 on each makes 0.18 and fails.
            Assert.True(Math.Abs(c.R - expected.R) + Math.Abs(c.G - expected.G) + Math.Abs(c.B - expected.B) < 0.15f, $"{c} at ({x}, {y}), expected {expected}");
        }
    }
}
