/*
 * Draws the extra widgets at a chosen moment and saves the picture. Each test makes a rig for its
 * device and theme, sets the language, builds the widgets from ExtraKit and steps the clock to the
 * state wanted. Shoot then runs the same host in a desktop window and writes one screenshot. The
 * pictures are not compared with anything: the tests check their size, and afterwards that the
 * widgets were still in the state the picture was meant to catch.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.UI.Widgets;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Localization;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

/// <summary>
/// The extra widgets' test scenes drawn in a real window: both segmented controls (one caught mid-fade), the list
/// window with its tab bar and toast (caught mid-slide on phones), the tab bar alone and the toast mid-slide; in each
/// shipped theme on each device and once in Arabic. The pictures stay under screens/extra/ for looking at.
/// </summary>
public sealed class ExtraScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "extra");

    public static TheoryData<int, string, string> Cases
    {
        get
        {
            // Two themes on three devices make six English cases; the two Arabic ones bring it to
            // eight.
            var data = new TheoryData<int, string, string>();
            foreach (var theme in new[] { 0, 1 })
                foreach (var device in new[] { "phone", "tablet", "tablet-landscape" }) data.Add(theme, device, "en");
            data.Add(0, "phone", "ar");
            data.Add(1, "tablet-landscape", "ar");
            return data;
        }
    }

    /// <summary>
    /// Three rows of each kind: the first plain, the second with a counter of 7 or a badge of 3,
    /// the third with a counter of 12 in the first kind and a selection caught while it fades.
    /// </summary>
    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Segmented_controls(int theme, string device, string language)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var rig = new WidgetRig(profile, theme: theme);
        ExtraLanguage.Use(language);
        var page = Page(rig, out var size);
        var mirrored = language == "ar";
        var x = size.X / 2;
        var first = new List<SegmentedControls>();
        var second = new List<SegmentedControlsV2>();
        for (var row = 0; row < 3; row++)
        {
            // Rows are 60 apart, counted from the top: 120, 180 and 240 for the first kind, 340,
            // 400 and 460 for the second.
            first.Add(ExtraKit.Segmented(page, new Vector2(x, size.Y - 120 - row * 60), 320));
            second.Add(ExtraKit.SegmentedV2(page, new Vector2(x, size.Y - 340 - row * 60), 320));
        }
        // The step lays out the roots, so that the controls have a width to share when Init runs.
        rig.T.Step();
        var loc = LocalizationControllerBase.Instance!;
        string T(string key) => loc.GetValueByKey(key);
        for (var row = 0; row < 3; row++)
        {
            // Segments are keyed by their title, so the titles in a row have to differ or one
            // would overwrite another.
            var setup = new SegmentedControlsSetup();
            setup.Segments[Shape(loc, T("settings_sound"))] = row == 1 ? 7 : 0;
            setup.Segments[Shape(loc, T("settings_music"))] = 0;
            setup.Segments[Shape(loc, T("settings_language"))] = row == 2 ? 12 : 0;
            first[row].Init(setup);
            ExtraKit.PlaceSeparators(first[row]);
            // Rows 0 and 1 select their own index at once; row 2 starts at 0 so that it has a way
            // to go when it is moved to 2 below.
            first[row].SelectControl(row == 2 ? 0 : row, false);
            SegmentedControlsSetupItemV2[] items = [new(Shape(loc, T("common_main_menu"))), new(Shape(loc, T("settings_title")), row == 1 ? "3" : null), new(Shape(loc, T("settings_about")))];
            second[row].Init(new SegmentedControlsSetupV2(items, null, row == 2 ? 0 : row));
            second[row].SelectControl(row == 2 ? 0 : row, false);
        }
        // The page is mirrored as a whole and each text flipped back, so the order runs from right
        // to left while the letters stay readable. This has to follow Init, which makes the
        // segments' texts; inactive ones are included.
        if (mirrored) page.Rect.LocalScale = page.Rect.LocalScale with { X = -page.Rect.LocalScale.X };
        if (mirrored) foreach (var t in page.GetComponentsInChildren<Engine.Text.RichText>(true)) t.Rect.LocalScale = new Vector3(-1, 1, 1);
        rig.T.Step();
        // The last row of each kind is caught mid-fade.
        first[2].SelectControl(2);
        second[2].SelectControl(2);
        // Short enough to stop inside the fade. The asserts come after the picture, so a fade
        // still running then was also running when it was taken.
        rig.T.Run(0.12f);

        Shoot(rig, profile, $"segmented-{ThemeManager.ThemeName}-{device}-{language}.png");
        Assert.True(first[2].Controls[2].IsAnimating);
        Assert.True(second[2].ItemsController!.Active[2].IsSelectionAnimating);
    }

    /// <summary>
    /// On a phone, a tap on About starts the slide and the picture is taken 0.1 s into it. The
    /// other devices get no tap, and the language page is expected to be the current one.
    /// </summary>
    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void List_window(int theme, string device, string language)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var rig = new ListWindowRig(profile, theme, language);
        rig.Widgets.Canvas.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(450, 900), MatchWidthOrHeight = 0.5f });
        // Lets the scaler take effect before the window is opened and laid out.
        rig.Widgets.T.Step();
        var mirrored = language == "ar";
        if (mirrored) rig.View.Rect.LocalScale = new Vector3(-1, 1, 1);
        rig.OpenAndShow();
        var toast = rig.Controller.ToastInstance!;
        var loc = LocalizationControllerBase.Instance!;
        toast.OnInit(new ToastControllerSettings(Shape(loc, loc.GetValueByKey("common_no_internet")), Shape(loc, loc.GetValueByKey("noads_title")), null, true));
        toast.PlayShow(null, false);
        rig.Widgets.T.Step(2);
        if (profile.Name == "phone")
        {
            rig.Widgets.Tap(rig.Model(rig.About).SpawnedControl!.Rect);
            rig.Widgets.T.Run(0.1f);
        }

        Shoot(rig.Widgets, profile, $"list-{ThemeManager.ThemeName}-{device}-{language}.png");
        Assert.Equal(2, rig.View.TabBar!.Buttons.Count);
        if (profile.Name == "phone") Assert.True(rig.View.IsSliding);
        else Assert.Equal(rig.Language, rig.Controller.CurrentModel!.Settings);
    }

    /// <summary>
    /// Shows a bar of four tabs, a bar of three above it, a toast at rest and a second toast on its
    /// way out with an empty description.
    /// </summary>
    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Tab_bar_and_toast(int theme, string device, string language)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var rig = new WidgetRig(profile, theme: theme);
        ExtraLanguage.Use(language);
        var page = Page(rig, out var size);
        var mirrored = language == "ar";
        if (mirrored) page.Rect.LocalScale = page.Rect.LocalScale with { X = -page.Rect.LocalScale.X };
        var holder = UiRects.Box(page, "Bars", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 20), new(0, 56));
        var bar = ExtraKit.TabBar().Instantiate(holder);
        var upper = UiRects.Box(page, "Bars2", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 120), new(0, 56));
        var three = ExtraKit.TabBar().Instantiate(upper);
        var toasts = UiRects.Box(page, "Toasts", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), Vector2.Zero);
        var toast = ExtraKit.Toast().Instantiate(toasts);
        var sliding = UiRects.Box(page, "Toasts2", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -260), Vector2.Zero);
        var toast2 = ExtraKit.Toast().Instantiate(sliding);
        rig.T.Step();
        if (mirrored) foreach (var t in page.GetComponentsInChildren<Engine.Text.RichText>(true)) t.Rect.LocalScale = new Vector3(-1, 1, 1);
        bar.SetButtons([.. ExtraKit.Tabs.Select(t => t.Type)], TabBarButtonType.Me);
        bar.Show();
        three.SetButtons([TabBarButtonType.Main, TabBarButtonType.Statistic, TabBarButtonType.Me], TabBarButtonType.Main);
        three.Show();
        var loc = LocalizationControllerBase.Instance!;
        toast.OnInit(new ToastControllerSettings(Shape(loc, loc.GetValueByKey("common_no_internet")), Shape(loc, loc.GetValueByKey("hint_popup_description")), null, true));
        toast.PlayShow(null, false);
        toast2.OnInit(new ToastControllerSettings(Shape(loc, loc.GetValueByKey("common_no_internet")), "", null, true));
        toast2.PlayShow(null, false);
        rig.T.Step();
        // The toast is first brought to rest without animation, so the hide starts from a known
        // place; after 0.1 s its sequence must still exist.
        toast2.PlayHide(null);
        rig.T.Run(0.1f);

        Shoot(rig, profile, $"tabbar-toast-{ThemeManager.ThemeName}-{device}-{language}.png");
        Assert.NotNull(toast2.HideSequence);
        Assert.Equal(4, bar.Buttons.Count);
    }

    /// <summary>
    /// The strings go to the widgets directly, so Arabic has to be shaped here first; other
    /// languages pass through unchanged.
    /// </summary>
    private static string Shape(LocalizationControllerBase loc, string text) =>
        loc.IsArabic() ? ArabicTextShaper.Current.Fix(text, false, loc.UseHindu, true) : text;

    /// <summary>
    /// Gives a page over the whole canvas and its size in canvas units, which callers need to place
    /// rows from the top. The backdrop is a sibling made earlier, so it lies behind the page and is
    /// not mirrored with it.
    /// </summary>
    private static EngineObject Page(WidgetRig rig, out Vector2 size)
    {
        rig.Canvas.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(450, 900), MatchWidthOrHeight = 0.5f });
        var backdrop = UiRects.Stretched(rig.Canvas, "Backdrop");
        backdrop.AddComponent(new Image { Color = ExtraKit.Theme(CommonThemeColor.Background) });
        // The size is read only after this step, when the scaler has been applied.
        rig.T.Step();
        var canvas = rig.Canvas.Rect.Size;
        size = canvas;
        var page = UiRects.Stretched(rig.Canvas, "Page");
        return page;
    }

    private static void Shoot(WidgetRig rig, DeviceProfile profile, string name)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        // The host is disposed at the end of this block, before the picture is read back. A run
        // that does not end with 0 fails the test there.
        using (var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 1 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }
        var shot = Shot.Load(path);
        // The picture must have the device's own pixel size, not the scaled canvas size.
        Assert.Equal((profile.Width, profile.Height), (shot.Width, shot.Height));
        _ = UiElementsThemeColorKey.main_color;
    }
}
