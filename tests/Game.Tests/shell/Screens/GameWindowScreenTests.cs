/*
 * Draws the game window in a real desktop window for rows of device, theme and language, saves
 * each picture as a PNG and checks its pixels and the window's layout rectangles. Both tests take
 * the same path: they point the platform at a temporary folder, register the theme settings, load
 * a ThemeManager, open the window through GameWindowRig and call Shoot, which hands back the saved
 * file as a Picture. Picture turns engine coordinates into picture rows and compares colours. The
 * platform and the theme are static state shared with other tests, so each test restores them in
 * its finally block.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Platform;
using Game.Shell;
using StbImageSharp;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Game.Tests.Shell.Screens;

/// <summary>
/// The shipped game window (no debug buttons) mid-level drawn in a real window: on a phone, a tablet and a tablet in landscape, in each shipped
/// theme, once in Arabic, and once turned from portrait to landscape while shown. The pictures stay under
/// screens/game_window/ next to the tests for looking at.
/// </summary>
public sealed class GameWindowScreenTests
{
    /// <summary>
    /// Lies under the test output directory. File names depend only on theme, device and language,
    /// so a new run overwrites the pictures of the last one.
    /// </summary>
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "game_window");

    /// <summary>
    /// Gives twelve rows: two themes on three devices, one Arabic, two turned and three hint rows.
    /// The names ending in "-turned" and the name "phone-hint" are not device profiles; the test
    /// takes them apart itself.
    /// </summary>
    public static TheoryData<string, int, string> Cases
    {
        get
        {
            var data = new TheoryData<string, int, string>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var device in new[] { "phone", "tablet", "tablet-landscape" }) data.Add(device, theme, "en");
            }

            data.Add("phone", 0, "ar");
            data.Add("tablet-turned", 1, "en");
            data.Add("phone-turned", 0, "en");
            foreach (var theme in new[] { 0, 1 }) data.Add("phone-hint", theme, "en");
            data.Add("phone-hint", 1, "ar");
            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_game_window_shows_its_bar_hint_and_centred_board(string device, int theme, string language)
    {
        // The suffix is cut off before the profile lookup: "tablet-turned" looks up "tablet" and
        // is rotated after opening, while "phone-hint" looks up "phone" and only adds the click on
        // the hint button.
        var turned = device.EndsWith("-turned", StringComparison.Ordinal);
        var hinted = device == "phone-hint";
        var profile = DeviceProfile.FromName(turned ? device[..^"-turned".Length] : hinted ? "phone" : device)!;
        // Declared outside the try, so the folder is disposed after the finally block has put the
        // old platform back. The rig is declared inside it and goes first.
        using var data = new TempFolder();
        var previousPlatform = ApplicationUtils.Platform;
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        try
        {
            Vornelith.Ui.Elements.ThemeSettingsUiElements.Register();
            Vornelith.Rewarded.ThemeSettingRewarded.Register();
            ThemeSettingsGame.Register();
            var themes = new ThemeManager();
            themes.Init(ThemesCatalog.Load(), null);
            // The theme is chosen after the catalogue is loaded and before the rig exists, so the
            // window is built under the theme of the row.
            themes.Theme = theme;
            using var rig = new GameWindowRig(GameWindowRig.Player(40), device: profile, language: language, debugButtons: false);
            rig.ProfileRecord.HasActiveLevel = true;
            var window = rig.Open();
            // The turn comes after Open so that a window already on show has to lay itself out
            // again. The local profile is replaced too, because the screenshot and the bounds
            // below use its width and height.
            if (turned)
            {
                profile = profile.Rotated();
                Screen.SetProfile(profile);
                rig.Step(3);
            }

            rig.Run(1f);
            if (hinted)
            {
                // The shipped hint offer, over the game it was asked from, with its picture.
                rig.Click(window.RewardedButton!);
                rig.Run(1f);
                // The popup covers the window, so this case checks only that its picture is there,
                // takes the shot and returns; the colour and layout checks below belong to the
                // uncovered window.
                var popup = Assert.IsType<Vornelith.Rewarded.RewardedPopupVc>(rig.Manager.GetTop());
                var part = popup.GetComponentInChildren<Vornelith.Rewarded.RewardedPopupContentPartSprite>()!;
                Assert.NotNull(part.Icon!.Sprite);
                Shoot(rig, profile, $"{ThemeManager.ThemeName}-{device}-{language}.png");
                return;
            }

            var shot = Shoot(rig, profile, $"{ThemeManager.ThemeName}-{device}-{language}.png");

            // The bar's colour runs over the status bar; the title sits in the bar, the board below it.
            Assert.True(ThemeManager.GetColorStatic(CommonThemeColor.Background, out var bar));
            // Engine y grows upwards, so Height - 4 is four units under the top edge, and a tenth
            // of the width keeps the sample near the left side.
            shot.AssertNear(new Vector2(profile.Width * 0.1f, profile.Height - 4f), bar);

            // The backdrop is the theme's game gradient, down to the window's bottom edge.
            Assert.True(ThemeManager.GetColorStatic(GameColorsKey.game_main_background_bottom, out var bottom));
            shot.AssertNear(new Vector2(profile.Width * 0.03f, 3f), bottom);
            var title = window.Title!.Rect.WorldRect;
            // The board is the parent of the tiles container. With y pointing up, Y is a
            // rectangle's lower edge and YMax its upper one, so "above" means a Y greater than the
            // other's YMax.
            var board = rig.BoardView.TilesContainer!.ParentRect!.WorldRect;
            Assert.True(title.Y > board.YMax, $"the title {title} is not above the board {board}");
            var panel = rig.BoardView.TilesContainer!.ParentRect!.Owner.Find("Panel")!.Rect.WorldRect;
            var barBottom = window.NavBar!.Rect.WorldRect.Y;
            // The panel must keep at least 12 units of space under the bar and must not drop below
            // the bottom edge.
            Assert.True(panel.YMax + 12f <= barBottom && panel.Y >= 0f, $"the board's panel {panel} is not clear of the bar at {barBottom} and the screen's edge");
            var hint = window.RewardedButton!.Rect.WorldRect;
            // The && terms bind before the ||, so the hint's place under the board is required in
            // portrait only; with a width greater than the height the condition holds by itself.
            Assert.True(hint.X >= 0f && hint.Y >= 0f && hint.XMax <= profile.Width && hint.YMax <= board.Y || profile.Width > profile.Height,
                $"the hint {hint} is not under the board {board}");
            var label = window.RewardedButton.GetComponentInChildren<Engine.Text.RichText>()!.Text;
            // For languages other than English it is enough that the label is not the bare key,
            // which shows that a translation was found.
            if (language == "en") Assert.Equal("Hint", label);
            else Assert.NotEqual(GameWindowTemplate.HintLabelKey, label);
        }
        finally
        {
            // The instance is thrown away; what counts is the constructor's effect on the static
            // theme state, which drops the theme chosen here.
            _ = new ThemeManager();
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    // Each row: the device, the theme and the language of a window whose levels file could not be used.
    [ScreenTheory]
    [InlineData("phone", 0, "en")]
    [InlineData("phone", 1, "ar")]
    [InlineData("tablet-landscape", 0, "de")]
    public void Without_its_levels_the_window_draws_one_readable_line_where_the_board_would_be(string device, int theme, string language)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var data = new TempFolder();
        var previousPlatform = ApplicationUtils.Platform;
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        try
        {
            Vornelith.Ui.Elements.ThemeSettingsUiElements.Register();
            Vornelith.Rewarded.ThemeSettingRewarded.Register();
            ThemeSettingsGame.Register();
            var themes = new ThemeManager();
            themes.Init(ThemesCatalog.Load(), null);
            themes.Theme = theme;
            // An empty database plays the part of a levels file that could not be used: the window
            // still opens, but without a game.
            using var rig = new GameWindowRig(GameWindowRig.Player(40), database: new global::Game.Gameplay.ZentaruDatabase(), device: profile, language: language, debugButtons: false);
            var window = rig.Open();
            rig.Run(1f);

            // The extra word in the name keeps this picture from overwriting the one the other
            // test saves for the same device, theme and language.
            var shot = Shoot(rig, profile, $"{ThemeManager.ThemeName}-{device}-unavailable-{language}.png");

            var line = window.Unavailable!.GetComponent<Engine.Text.RichText>()!;
            var box = line.Rect.WorldRect;
            // The one unit of slack allows the box to touch the bar with a rounding difference.
            Assert.True(box.Y >= 0f && box.YMax <= window.NavBar!.Rect.WorldRect.Y + 1f, $"the line's box {box} is not under the bar");
            // The text is drawn in the label colour across the middle of the play area, on one or two lines.
            Assert.True(ThemeManager.GetColorStatic(CommonThemeColor.Label, out var ink));
            var inked = shot.CountNear(box, ink);
            // A box in the right place does not prove that glyphs were drawn, so pixels in the
            // label colour are counted and a few stray matches are not enough.
            Assert.True(inked > 300, $"only {inked} pixels of the line are drawn");
        }
        finally
        {
            _ = new ThemeManager();
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    /// <summary>
    /// Runs the rig's host in a desktop window and demands exit code 0. The host is disposed before
    /// the file is read back, so the picture is decoded only after the run has ended.
    /// </summary>
    private static Picture Shoot(GameWindowRig rig, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        using (var desktop = new DesktopHost(rig.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 3 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }

        return new Picture(path);
    }

    private sealed class Picture(string path)
    {
        /// <summary>
        /// Four components are requested whatever the PNG holds, which is what makes the step of 4
        /// bytes per pixel in both methods right. Alpha is never compared.
        /// </summary>
        private readonly ImageResult _png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        /// <summary>The pixels inside <paramref name="area"/> (engine coordinates) within the tolerance of <paramref name="expected"/>.</summary>
        public int CountNear(Engine.Mathematics.RectF area, Engine.Mathematics.Color expected, float tolerance = 0.08f)
        {
            var count = 0;
            // The loops are cut to the picture, so parts of the area outside it are skipped and an
            // empty area gives 0. Bounds are truncated and the upper one is excluded: Y 10.7 to
            // YMax 14.2 visits rows 10 to 13.
            for (var y = Math.Max(0, (int)area.Y); y < Math.Min(_png.Height, (int)area.YMax); y++)
            {
                for (var x = Math.Max(0, (int)area.X); x < Math.Min(_png.Width, (int)area.XMax); x++)
                {
                    // Flips y, as the first row of the picture is the top one. In a picture 50
                    // wide and 100 high, y = 0 is row 99, so x = 0 starts at byte 99 * 50 * 4 =
                    // 19800.
                    var i = ((_png.Height - 1 - y) * _png.Width + x) * 4;
                    if (Math.Abs(_png.Data[i] / 255f - expected.R) <= tolerance && Math.Abs(_png.Data[i + 1] / 255f - expected.G) <= tolerance
                        && Math.Abs(_png.Data[i + 2] / 255f - expected.B) <= tolerance)
                    {
                        count++;
                    }
                }
            }

            return count;
        }

        // Engine y points up; the picture's rows go down.
        public void AssertNear(Vector2 p, Engine.Mathematics.Color expected, float tolerance = 0.06f)
        {
            // A point on or past an edge is moved to the nearest pixel instead of indexing outside
            // the data: with p.Y equal to the height the row would be -1 and becomes 0.
            var x = Math.Clamp((int)p.X, 0, _png.Width - 1);
            var y = Math.Clamp(_png.Height - 1 - (int)p.Y, 0, _png.Height - 1);
            var i = (y * _png.Width + x) * 4;
            var (r, g, b) = (_png.Data[i] / 255f, _png.Data[i + 1] / 255f, _png.Data[i + 2] / 255f);
            Assert.True(Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance,
                $"{path} at {p}: ({r:F2}, {g:F2}, {b:F2}) is not {expected}");
        }
    }
}
