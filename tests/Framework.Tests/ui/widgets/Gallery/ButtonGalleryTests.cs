/*
 * Draws pages of buttons in a real window, saves each as a picture and then checks a few values
 * and pixels. A test builds its page through Page, Title and Caption, steps the rig, presses or
 * disables chosen buttons and steps again until the wanted moment of the animation. Shoot then
 * runs the window for one more frame and loads the picture, so the checks after it see the widgets
 * as they were drawn. The order of settling, starting the late animations and shooting decides
 * what is caught in motion.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using static Vornelith.Ui.Elements.LumoButtonLayout;
using static Vornelith.Ui.Elements.LumoButtonStyle;

namespace Framework.Tests.UI.Widgets.Gallery;

/// <summary>
/// Every button style at every layout in each state, and the booster and toggle buttons, in both shipped themes on
/// each device, drawn in a real window; the last column and the last row are caught mid-press and mid-roll. The
/// pictures stay under screens/widgets/ next to the tests for looking at.
/// </summary>
public sealed class ButtonGalleryTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "widgets");
    /// <summary>
    /// The order matters: a page takes two neighbours, so half 0 shows Filled and Elevated, and
    /// half 1 shows Tonal and Text.
    /// </summary>
    private static readonly ButtonStyle[] Styles = [ButtonStyle.Filled, ButtonStyle.Elevated, ButtonStyle.Tonal, ButtonStyle.Text];
    /// <summary>
    /// The index of a layout also picks its width and its column, so this order has to match the
    /// widths in the test.
    /// </summary>
    private static readonly ButtonLayoutType[] Layouts = [ButtonLayoutType.Large, ButtonLayoutType.Medium, ButtonLayoutType.Small];
    /// <summary>
    /// The index is the state code used below: 1 is held from early on, 2 is made not interactable
    /// and 3 is touched just before the picture.
    /// </summary>
    private static readonly string[] Rows = ["normal", "pressed", "disabled", "mid-press"];

    public static TheoryData<int, string> Cases => new()
    {
        { 0, "phone" }, { 0, "tablet" }, { 0, "tablet-landscape" },
        { 1, "phone" }, { 1, "tablet" }, { 1, "tablet-landscape" },
    };

    /// <summary>
    /// Two themes, three devices and two halves give 12 cases, one picture each.
    /// </summary>
    public static TheoryData<int, string, int> ButtonCases
    {
        get
        {
            var cases = new TheoryData<int, string, int>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var device in new[] { "phone", "tablet", "tablet-landscape" })
                {
                    cases.Add(theme, device, 0);
                    cases.Add(theme, device, 1);
                }
            }
            return cases;
        }
    }

    /// <summary>Two styles a page: for each, a row per state with the three layouts side by side.</summary>
    [ScreenTheory]
    [MemberData(nameof(ButtonCases))]
    public void Every_style_layout_and_state_of_the_animated_button(int theme, string device, int half)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var rig = new WidgetRig(profile, theme: theme);
        var page = Page(rig, out var size);
        // The touched buttons are held down together, so each needs a pointer number of its own.
        // Two styles with three layouts make 6 buttons in row 1 and 6 in row 3, which uses 0 to
        // 11.
        var finger = 0;
        // Coordinates grow upwards, so the page is filled from the top by lowering y.
        var y = size.Y - 40f;
        Title(page, "Buttons", new Vector2(size.X / 2, y + 14));
        var widths = new[] { 176f, 128f, 88f };
        var gap = 10f;
        // Centres the three columns as one block. The widths add up to 392 and the two gaps to 20,
        // so on a page 450 wide the left edge is 19 and the column centres are 107, 269 and 387.
        var left = (size.X - widths.Sum() - gap * 2) / 2;
        var x = new[] { left + widths[0] / 2, left + widths[0] + gap + widths[1] / 2, left + widths[0] + widths[1] + gap * 2 + widths[2] / 2 };
        y -= 26f;
        for (var l = 0; l < Layouts.Length; l++) Caption(page, Layouts[l].ToString(), new Vector2(x[l], y));
        y -= 12f;
        var all = new List<(LumoAnimatedButton Button, int Row)>();
        foreach (var style in Styles.Skip(half * 2).Take(2))
        {
            Caption(page, style.ToString(), new Vector2(left, y - 8), left: true);
            y -= 30f;
            for (var row = 0; row < Rows.Length; row++)
            {
                // Half of a 50 high row is taken before the buttons are placed and the other half
                // after them, with 22 for the next caption, so rows lie 72 apart.
                y -= 25f;
                Caption(page, Rows[row], new Vector2(left - 4, y + 32), left: true, faint: true);
                for (var l = 0; l < Layouts.Length; l++)
                {
                    var label = Layouts[l] == ButtonLayoutType.Small ? "Play" : "Continue";
                    all.Add((WidgetKit.Animated(page, $"{style}-{Layouts[l]}-{row}", new Vector2(x[l], y), widths[l], label,
                        style, Layouts[l], shadow: style is ButtonStyle.Filled or ButtonStyle.Elevated), row));
                }
                y -= 25f + 22f;
            }
            y -= 8f;
        }
        // Steps once before touching, so that the buttons are set up and their rects can be used
        // as touch targets.
        rig.T.Step();
        foreach (var (button, row) in all)
        {
            if (row == 1) rig.TouchDown(button.Rect, finger++);
            if (row == 2) button.Interactable = false;
        }
        // Long enough for the held buttons to reach their full press of 0.9. The mid-press row is
        // touched only afterwards, or it would have settled as well.
        rig.T.Run(0.5f);
        foreach (var (button, row) in all)
            if (row == 3) rig.TouchDown(button.Rect, finger++);
        // A frame of the press-in is left for the window's own frame: about half way.
        rig.T.Step(3);

        // Page half, theme and device are all in the name, so no case writes over the picture of
        // another.
        var shot = Shoot(rig, profile, $"buttons{half + 1}-{ThemeManager.ThemeName}-{device}.png");

        // Buttons were added style by style and row by row, so this is the large button of the
        // page's first style.
        var normal = all.First(b => b.Row == 0).Button;
        Assert.Equal(1f, normal.AnimationRect!.LocalScale.X);
        Assert.Equal(LumoButtonState.Pressed, all.First(b => b.Row == 1).Button.State);
        Assert.Equal(0.9f, all.First(b => b.Row == 1).Button.AnimationRect!.LocalScale.X, 3);
        // The upper bound of 0.99 proves that the press has begun. The lower bound is the fully
        // pressed scale, which the button may be near but not below.
        Assert.InRange(all.First(b => b.Row == 3).Button.AnimationRect!.LocalScale.X, 0.9f, 0.99f);
        Assert.Equal(LumoButtonState.Disabled, all.First(b => b.Row == 2).Button.State);
        // Only on the first page, where the button found above is the filled one.
        if (half == 0) AssertDrawnFace(shot, normal);
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void Booster_and_toggle_buttons_in_their_states(int theme, string device)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var rig = new WidgetRig(profile, theme: theme);
        var page = Page(rig, out var size);
        var y = size.Y - 40f;
        Title(page, "Boosters", new Vector2(size.X / 2, y + 14));
        var x = new[] { 0.14f, 0.38f, 0.62f, 0.86f }.Select(f => f * size.X).ToArray();
        string[] boosterCaptions = ["5 owned", "none: Ad", "ad offer", "1,250"];
        // These four cover the badge's cases: an amount, an amount of zero that turns into "Ad",
        // the ad background that shows the last number as "+3", and a large amount that is
        // shortened to "1.2K".
        LumoBoosterButtonData[] data =
        [
            new(LumoBoosterButton.ButtonLayout.Normal, true, 5, 3),
            new(LumoBoosterButton.ButtonLayout.Normal, true, 0, 3),
            new(LumoBoosterButton.ButtonLayout.AdBackground, false, 0, 3),
            new(LumoBoosterButton.ButtonLayout.Normal, false, 1250, 3),
        ];
        y -= 72f;
        var row1 = new List<LumoBoosterButton>();
        for (var i = 0; i < 4; i++)
        {
            row1.Add(WidgetKit.Booster(page, $"booster-{i}", new Vector2(x[i], y), "Hint", data[i]));
            Caption(page, boosterCaptions[i], new Vector2(x[i], y - 58));
        }
        y -= 140f;
        string[] stateCaptions = ["pressed", "disabled", "rolling", "99,999"];
        var row2 = new List<LumoBoosterButton>();
        for (var i = 0; i < 4; i++)
        {
            // The first three start at 8, and the third is rolled to 12 later. The last has a
            // five-digit amount to stretch the badge.
            row2.Add(WidgetKit.Booster(page, $"booster-state-{i}", new Vector2(x[i], y), "Undo",
                new LumoBoosterButtonData(LumoBoosterButton.ButtonLayout.Normal, false, i == 3 ? 99_999 : 8, 3)));
            Caption(page, stateCaptions[i], new Vector2(x[i], y - 58));
        }
        y -= 60f;
        Title(page, "Toggles", new Vector2(size.X / 2, y - 30));
        y -= 112f;
        string[] toggleCaptions = ["on", "off", "pressed", "disabled"];
        var toggles = new List<LumoToggleButton>();
        for (var i = 0; i < 4; i++)
        {
            // The second toggle alone starts off.
            toggles.Add(WidgetKit.Toggle(page, $"toggle-{i}", new Vector2(x[i], y), "Sound", i != 1));
            Caption(page, toggleCaptions[i], new Vector2(x[i], y - 58));
        }
        y -= 140f;
        var rolling = WidgetKit.Toggle(page, "toggle-rolling", new Vector2(x[1], y), "Music", false);
        Caption(page, "turning on", new Vector2(x[1], y - 58));
        var rollingOff = WidgetKit.Toggle(page, "toggle-rolling-off", new Vector2(x[2], y), "Music", true);
        Caption(page, "turning off", new Vector2(x[2], y - 58));
        rig.T.Step();
        rig.TouchDown(row2[0].Rect, 0);
        row2[1].Interactable = false;
        rig.TouchDown(toggles[2].Rect, 1);
        toggles[3].Interactable = false;
        // Lets the presses and the disabled looks settle before the rolls start, so that in the
        // picture only the rolls are in motion.
        rig.T.Run(0.5f);
        row2[2].UpdateAmount(12, true);
        rolling.UpdateState(true, false);
        rollingOff.UpdateState(false, false);
        // A few frames only, which leaves the amount and both toggles part of the way through
        // their change when the picture is taken.
        rig.T.Step(8);

        var shot = Shoot(rig, profile, $"boosters-{ThemeManager.ThemeName}-{device}.png");

        Assert.Equal("Ad", row1[1].BadgeText!.Text);
        Assert.Equal("+3", row1[2].BadgeText!.Text);
        // The ad layout swaps the two backgrounds by alpha; both objects exist whichever one
        // shows.
        Assert.Equal(1f, row1[2].BackgroundAd!.Alpha);
        Assert.Equal(0f, row1[2].Background!.Alpha);
        Assert.Equal("1.2K", row1[3].BadgeText!.Text);
        Assert.True(row1[3].BadgeRect!.Width > row1[0].BadgeRect!.Width);
        // With a single digit the badge is as wide as it is high. Longer text widens it, as the
        // checks around this one compare.
        Assert.Equal(row1[0].BadgeRect!.Height, row1[0].BadgeRect!.Width);
        Assert.True(row2[3].BadgeRect!.Width > row1[3].BadgeRect!.Width, "999.9K is wider than 1.2K");
        Assert.Equal(0.9f, row2[0].AnimationRect!.LocalScale.X, 3);
        AssertBadgeInside(row2[3]);
    }

    /// <summary>A canvas scaled as the game's, a backdrop in the theme's background, and a page fitted into it.</summary>
    private static EngineObject Page(WidgetRig rig, out Vector2 size)
    {
        // Must be in place before the canvas size is read below, because the page is measured in
        // the scaler's units and not in pixels.
        rig.Canvas.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        var backdrop = UiRects.Stretched(rig.Canvas, "Backdrop");
        ThemeManager.GetColorStatic(CommonThemeColor.Background, out var background);
        backdrop.AddComponent(new Image { Color = background });
        // Gives the scaler a step to take effect; the size read next depends on it.
        rig.T.Step();
        var canvas = rig.Canvas.Rect.Size;
        // The page is laid out for at least a phone's height; a shorter screen (a turned tablet) shows it scaled down.
        var height = MathF.Max(canvas.Y, 880f);
        // A canvas 450 by 900 gives a scale of 1 and a page of the same size. One 850 by 440 gives
        // a page height of 880 and a scale of 0.5; the width would be 1700 and is capped at 520,
        // so the page covers 260 by 440 on the canvas.
        var scale = canvas.Y / height;
        size = new Vector2(MathF.Min(canvas.X / scale, 520f), height);
        var page = UiRects.Centred(rig.Canvas, "Page", canvas / 2, size);
        // The layout code works in page units throughout; this scale alone fits the result to the
        // screen.
        page.Rect.LocalScale = new Vector3(scale, scale, 1);
        return page;
    }

    private static void Title(EngineObject page, string text, Vector2 centre) => Title(page, text, centre, CommonThemeColor.Label);

    private static void Caption(EngineObject page, string text, Vector2 at, bool left = false, bool faint = false) =>
        Text(page, text, at, faint ? 11 : 13, left, faint ? CommonThemeColor.Label3 : CommonThemeColor.Label2);

    private static void Title(EngineObject page, string text, Vector2 centre, CommonThemeColor key) => Text(page, text, centre, 22, false, key);

    private static void Text(EngineObject page, string text, Vector2 at, float size, bool left, CommonThemeColor key)
    {
        var o = UiRects.Centred(page, text, at, new Vector2(left ? 200 : 120, size + 6));
        // Moves the pivot to the left edge, so that the given point marks where the text begins
        // and not its middle.
        if (left) o.Rect.Pivot = new Vector2(0, 0.5f);
        ThemeManager.GetColorStatic(key, out var color);
        // Not a raycast target, so a caption lying over a button cannot catch the touch meant for
        // it.
        o.AddComponent(new RichText { Text = text, FontSize = size, Color = color, Alignment = left ? TextAlignment.Left : TextAlignment.Center, RaycastTarget = false });
    }

    /// <summary>Left of the label, the face shows its style's colour.</summary>
    private static void AssertDrawnFace(Shot shot, LumoAnimatedButton button)
    {
        // The face's rect is in world units and the sample point in fractions of the screen. The
        // picture is measured from its top while world y grows upwards, so y is turned round: a
        // centre at three quarters of the height is sampled at 0.25.
        var rect = button.Background!.Rect.WorldRect;
        var fy = 1f - rect.Center.Y / Screen.Height;
        // Samples 8% of the width in from the left edge. The last argument is the tolerance of the
        // colour match.
        shot.AssertNear((rect.X + rect.Width * 0.08f) / Screen.Width, fy, button.Background.Color, 0.08f);
    }

    /// <summary>
    /// Compares left and right edges only, with half a unit of slack on either side for rounding.
    /// </summary>
    private static void AssertBadgeInside(LumoBoosterButton booster)
    {
        var badge = booster.BadgeRect!.WorldRect;
        var text = booster.BadgeText!.Rect.WorldRect;
        Assert.True(text.X >= badge.X - 0.5f && text.XMax <= badge.XMax + 0.5f, $"the badge text {text} spills out of its badge {badge}");
    }

    private static Shot Shoot(WidgetRig rig, DeviceProfile profile, string name)
    {
        // Does nothing if the folder is there already, so the cases can run in any order.
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        // Takes over the rig's host with its widgets as they stand and runs one frame that is
        // written to the path. The block closes the window before the picture is loaded.
        using (var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 1 }))
        {
            // A result other than 0 fails here, before an old picture with the same name could be
            // loaded in place of a new one.
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }
}
