/*
 * Checks the layout, animation and input of the second segmented control, the tab bar and the
 * toast without opening a window. A WidgetRig supplies the canvas, the touches and a clock that
 * moves only by Step and Run, so an animation can be examined at an exact time. The helpers Bar
 * and Toast instantiate the ExtraKit templates in a holder and step once, so that sizes exist
 * before a test sets the content. Many expected figures follow from the measures in ExtraKit and
 * change with them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Framework.Tests.UI.Widgets;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Extra;
using Vornelith.Utils;

namespace Framework.Tests.UI.Extra;

/// <summary>The second segmented control, the tab bar and the toast on a stepped clock.</summary>
public sealed class ExtraWidgetsTests
{
    /// <summary>
    /// A separator is hidden when it touches the selected segment, and with two segments the only
    /// one always would, so none is made.
    /// </summary>
    [Fact]
    public void Two_segments_show_no_separator_and_three_fade_the_ones_beside_the_selection()
    {
        using var rig = new WidgetRig();
        // 304 less the inset of 2 on each side leaves 300, or 100 for each of three segments.
        var control = ExtraKit.SegmentedV2(rig.Canvas, new Vector2(200, 300), 304);
        rig.T.Step();
        control.Init(new SegmentedControlsSetupV2(["A", "B"], null, 0));
        Assert.False(control.SeparatorsController!.IsActive);
        Assert.Empty(control.SeparatorsController.Active);

        control.Init(new SegmentedControlsSetupV2(["A", "B", "C"], null, 0));
        var s = control.SeparatorsController.Active;
        var full = control.ColorSetup.SeparatorColor.A;
        // Separator 0 touches the selected segment 0 and is clear; separator 1 stands between the
        // two others and is full.
        Assert.Equal((0f, full), (s[0].Alpha, s[1].Alpha));
        // Setting 0 without animation fixes the starting point, so the values after the run come
        // from the animated move to 2.
        control.SelectControl(0, false);
        control.SelectControl(2);
        rig.T.Run(0.5f);
        Assert.Equal((full, 0f), (s[0].Alpha, s[1].Alpha));
        // The highlight's X is its left edge: two segments of 100 lie before the third.
        Assert.Equal(200f, control.Selection!.AnchoredPosition.X, 2);

        control.Init(new SegmentedControlsSetupV2(["A", "B", "C"], null, 0));
        control.SelectControl(0, false);
        control.SelectControl(1);
        rig.T.Run(0.5f);
        // The middle segment touches both separators, so both fade out.
        Assert.Equal((0f, 0f), (s[0].Alpha, s[1].Alpha));
    }

    /// <summary>
    /// Going from five to three must put the surplus aside, and going back must take it out again
    /// instead of creating more.
    /// </summary>
    [Fact]
    public void Five_to_three_to_five_reuses_the_pooled_segments_and_separators()
    {
        using var rig = new WidgetRig();
        var control = ExtraKit.SegmentedV2(rig.Canvas, new Vector2(200, 300), 304);
        rig.T.Step();
        string[] five = ["1", "2", "3", "4", "5"];
        control.Init(new SegmentedControlsSetupV2(five, null, 0));
        control.Init(new SegmentedControlsSetupV2(["1", "2", "3"], null, 0));
        // Three of five segments stay active and two are cached; of the four separators two stay
        // and two are cached.
        Assert.Equal((3, 2), (control.ItemsController!.Active.Count, control.ItemsController.CachedCount));
        Assert.Equal((2, 2), (control.SeparatorsController!.Active.Count, control.SeparatorsController.CachedCount));
        control.Init(new SegmentedControlsSetupV2(five, null, 0));

        // Created counts every instance ever made, so 5 and 4 after the third Init show that the
        // pool met the whole demand.
        Assert.Equal((5, 4), (control.ItemsController.Created, control.SeparatorsController.Created));
        // The inner width of 300 over five segments.
        Assert.Equal(60f, control.ItemsController.Active[4].Rect.Width, 2);
    }

    [Fact]
    public void A_press_shrinks_an_unselected_title_and_the_selection_brings_it_back_keeping_a_mirror()
    {
        using var rig = new WidgetRig();
        var control = ExtraKit.SegmentedV2(rig.Canvas, new Vector2(200, 300), 304);
        rig.T.Step();
        var taps = new List<int>();
        SegmentedControlsSetupItemV2[] items = [new("A"), new("B", "3")];
        var setup = new SegmentedControlsSetupV2(items, taps.Add, 0);
        control.Init(setup);
        control.SelectControl(0, false);
        var (selected, other) = (control.ItemsController!.Active[0], control.ItemsController.Active[1]);
        // A mirrored text has a scale of -1 in X, as in the Arabic pages; the animation must
        // change the size and keep that sign.
        other.DeselectedText!.Rect.LocalScale = new Vector3(-1, 1, 1);

        rig.TouchDown(selected.Rect);
        // The selected segment has no press animation, so its title stays as it is.
        Assert.False(selected.IsClickAnimating);
        rig.TouchUp(selected.Rect);
        rig.TouchDown(other.Rect);
        rig.T.Run(0.1f);
        // The press has reached its full shrink to 0.9, with X still negative.
        Assert.Equal(new Vector3(-0.9f, 0.9f, 1), other.DeselectedText.Rect.LocalScale);
        Assert.Equal(0.9f, other.SelectedText!.Rect.LocalScale.Y, 3);
        rig.TouchUp(other.Rect);
        control.SelectControl(1);
        rig.T.Run(0.15f);
        // At 0.15 s the title is on its way back, which shows that the return is animated; 0.2 s
        // more completes it.
        Assert.InRange(other.SelectedText.Rect.LocalScale.Y, 0.9f, 0.999f);
        rig.T.Run(0.2f);
        Assert.Equal(new Vector3(-1, 1, 1), other.DeselectedText.Rect.LocalScale);
        Assert.Equal("3", other.Badge!.Text!.Text);

        // A tap on the segment already selected is reported too, while SelectControl from code
        // adds no entry.
        Assert.Equal([0, 1], taps);
        taps.Clear();
        // Without a subscription the tap is lost; after subscribing again one tap gives exactly
        // one entry, so handlers do not pile up.
        control.Unsubscribe();
        rig.Tap(other.Rect);
        Assert.Empty(taps);
        control.Subscribe();
        rig.Tap(other.Rect);
        Assert.Equal([1], taps);
        control.SetControlBadge(0, null, true);
        Assert.Null(selected.Badge);
        // Index 7 lies outside the two segments and has to throw, not be clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => control.SelectControl(7));
    }

    [Fact]
    public void Without_the_scale_switch_a_press_keeps_the_titles_at_full_size()
    {
        using var rig = new WidgetRig();
        // Switched off before the control is built, so its value is in place for Init and the
        // press alike.
        rig.Settings.EnableSegmentedControlsScaleAnimation = false;
        var control = ExtraKit.SegmentedV2(rig.Canvas, new Vector2(200, 300), 304);
        rig.T.Step();
        control.Init(new SegmentedControlsSetupV2(["A", "B"], null, 0));
        rig.TouchDown(control.ItemsController!.Active[1].Rect);
        rig.T.Run(0.2f);

        Assert.Equal(Vector3.One, control.ItemsController.Active[1].DeselectedText!.Rect.LocalScale);
    }

    /// <summary>
    /// The bar stretches to its holder, so the holder's width is the width under test.
    /// </summary>
    private static TabBarController Bar(WidgetRig rig, float width)
    {
        var holder = UiRects.Box(rig.Canvas, "Holder", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(width, 56));
        var bar = ExtraKit.TabBar().Instantiate(holder);
        rig.T.Step();
        return bar;
    }

    /// <summary>
    /// 360 shared by four tabs gives 90 each, set edge to edge from 0.
    /// </summary>
    [Fact]
    public void Phone_bar_of_360_gives_four_buttons_of_90_with_one_font_size()
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig, 360);
        bar.SetButtons([TabBarButtonType.Main, TabBarButtonType.Statistic, TabBarButtonType.DailyChallenge, TabBarButtonType.Me], TabBarButtonType.Me);
        // The title is changed after the button exists and before Show, which has to fit it.
        bar.Buttons[2].Text!.Text = "A very long tab title indeed";
        bar.Show();

        Assert.Equal([0f, 90f, 180f, 270f], bar.Buttons.Select(b => b.Rect.AnchoredPosition.X));
        Assert.All(bar.Buttons, b => Assert.Equal(90f, b.Rect.Width, 2));
        var sizes = bar.Buttons.Select(b => b.Text!.FontSize).Distinct().ToList();
        // One distinct size means that the buttons share it. It must lie below the maximum of 12,
        // as the long title does not fit 90 at that size.
        Assert.Single(sizes);
        Assert.True(sizes[0] < 12f, "the long title set the common size");
        Assert.Equal(56f, bar.GetPreferredHeight());
    }

    /// <summary>
    /// A button is the smaller of 200 and a third of the width, and the row is centred. At 900 the
    /// three take 600 and leave (900 - 600) / 2 = 150 on the left; at 500 each takes 166.67 and
    /// nothing is left over.
    /// </summary>
    [Theory]
    [InlineData(900f, 200f, 150f)]
    [InlineData(500f, 500f / 3, 0f)]
    public void Tablet_bar_centres_buttons_of_at_most_200(float width, float button, float first)
    {
        using var rig = new WidgetRig(DeviceProfile.Tablet);
        var bar = Bar(rig, width);
        bar.SetButtons([TabBarButtonType.Main, TabBarButtonType.Statistic, TabBarButtonType.Me], TabBarButtonType.Main);
        bar.Show();

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(button, bar.Buttons[i].Rect.Width, 2);
            Assert.Equal(first + button * i, bar.Buttons[i].Rect.AnchoredPosition.X, 2);
        }
        Assert.Equal(50f, bar.GetPreferredHeight());
    }

    /// <summary>
    /// In a button of 200, the icon of 24, a gap of 8 and a title of 120 take 152, so the icon
    /// starts at (200 - 152) / 2 = 24 and the title at 24 + 24 + 8 = 56. A title of 200 does not
    /// fit: the icon moves to the margin of 8, the title starts at 40, and 200 - 40 - 8 = 152 of it
    /// is shown.
    /// </summary>
    [Theory]
    [InlineData(120f, 24f, 56f, 120f)]
    [InlineData(200f, 8f, 40f, 152f)]
    public void Tablet_button_centres_icon_and_title_within_its_margins(float titleWidth, float icon, float title, float shown)
    {
        using var rig = new WidgetRig(DeviceProfile.Tablet);
        var bar = Bar(rig, 900);
        bar.SetButtons([TabBarButtonType.Main], TabBarButtonType.Main);
        var button = bar.Buttons[0];
        button.SetWidth(200);
        // A title as wide as asked: long enough text at a size fixed for the figures.
        button.Text!.EnableAutoSizing = false;
        button.Text.Text = new string('W', 40);
        var w = button.Text.PreferredWidth;
        // The preferred width grows in proportion to the font size, so one scaling brings the
        // title to the width asked for. Automatic sizing is off, or it would choose another size.
        button.Text.FontSize *= titleWidth / w;
        Assert.Equal(titleWidth, button.Text.PreferredWidth, 0);
        button.UpdateLayoutForTablet();

        Assert.Equal(icon, button.Icon!.Rect.AnchoredPosition.X, 0);
        Assert.Equal(title, button.Text.Rect.AnchoredPosition.X, 0);
        Assert.Equal(shown, button.Text.Rect.Width, 0);
    }

    /// <summary>
    /// Covers three rules of the bar: which taps make a sound, when its buttons are reused, and
    /// that a second subscription is ignored.
    /// </summary>
    [Fact]
    public void Sound_only_on_a_change_of_tab_same_types_kept_other_types_rebuilt_subscribe_once()
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig, 360);
        var heard = new List<string>();
        bar.SetButtons([TabBarButtonType.Main, TabBarButtonType.Me], TabBarButtonType.Me);
        bar.Subscribe(t => heard.Add("tab " + t), () => heard.Add("sound"));
        bar.Subscribe(t => heard.Add("again"), () => heard.Add("again"));
        bar.Show();
        rig.T.Step();
        rig.Tap(bar.Buttons[1].Rect);
        rig.Tap(bar.Buttons[0].Rect);
        // Me is already selected, so its tap is reported without a sound. The tap on Main plays
        // the sound before the tab is reported, and nothing from the second Subscribe is heard.
        Assert.Equal(["tab Me", "sound", "tab Main"], heard);

        var kept = bar.Buttons.ToList();
        bar.SetButtons([TabBarButtonType.Main, TabBarButtonType.Me], TabBarButtonType.Me);
        // The same types in the same order keep the buttons, yet the selection still returns from
        // Main to Me and recolours them.
        Assert.Equal(kept, bar.Buttons);
        Assert.Equal(TabBarButtonType.Me, bar.ActualButton!.Type);
        ThemeManager.GetColorStatic(UiElementsThemeColorKey.tab_bar_enable, out var enabled);
        Assert.Equal(enabled, bar.Buttons[1].Text!.Color);

        // One type differs here, so the bar must show the new set and select the tab named with
        // it.
        bar.SetButtons([TabBarButtonType.Statistic, TabBarButtonType.Me], TabBarButtonType.Statistic);
        Assert.Equal([TabBarButtonType.Statistic, TabBarButtonType.Me], bar.Buttons.Select(b => b.Type));
        Assert.Equal(TabBarButtonType.Statistic, bar.ActualButton!.Type);
    }

    [Fact]
    public void A_buttons_parent_under_001_wide_is_not_laid_out()
    {
        using var rig = new WidgetRig();
        // The holder is 0.005 wide, under the limit of 0.01 below which the layout is skipped.
        var bar = Bar(rig, 0.005f);
        bar.SetButtons([TabBarButtonType.Main, TabBarButtonType.Me], TabBarButtonType.Me);
        var before = bar.Buttons.Select(b => b.Rect.AnchoredPosition).ToList();
        // A place no layout would choose: if it is still 33 after UpdateLayout, the call changed
        // nothing.
        bar.Buttons[1].Rect.AnchoredPosition = new Vector2(33, 0);
        bar.UpdateLayout();

        Assert.Equal(33f, bar.Buttons[1].Rect.AnchoredPosition.X);
        Assert.Equal(before[0], bar.Buttons[0].Rect.AnchoredPosition);
    }

    /// <summary>
    /// The holder has no height, only the canvas's top edge and width, which is enough for a toast
    /// that hangs from its parent's top.
    /// </summary>
    private static ToastController Toast(WidgetRig rig)
    {
        var holder = UiRects.Box(rig.Canvas, "Holder", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var toast = ExtraKit.Toast().Instantiate(holder);
        rig.T.Step();
        return toast;
    }

    /// <summary>
    /// Showing has to cancel the hide under way, or the rest of it would move the toast, fade it
    /// and report it hidden.
    /// </summary>
    [Fact]
    public void Show_without_animation_right_after_an_animated_hide_stays_at_rest_and_opaque()
    {
        using var rig = new WidgetRig();
        var toast = Toast(rig);
        toast.OnInit(new ToastControllerSettings("Offline", "Check your connection", null, true));
        toast.PlayShow(null, false);
        var hidden = 0;
        toast.PlayHide(() => hidden++);
        rig.T.Run(0.1f);
        toast.PlayShow(null, false);
        // Long enough for a hide that was not cancelled to finish and be noticed.
        rig.T.Run(0.5f);

        Assert.Equal(0, hidden);
        Assert.True(toast.Owner.ActiveSelf);
        Assert.Equal(toast.StartAnchoredPosition, toast.Rect.AnchoredPosition);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha);
    }

    /// <summary>
    /// The height is 12 + title + 4 + description + 12, but at least 90. With an empty description
    /// that comes to far less, so 90 holds.
    /// </summary>
    [Fact]
    public void Height_follows_the_texts_and_the_description_sits_below_the_title()
    {
        using var rig = new WidgetRig();
        var toast = Toast(rig);
        toast.OnInit(new ToastControllerSettings("Hi", "", null, true));
        toast.PlayShow(null, false);
        Assert.Equal(90f, toast.Rect.Height);
        Assert.Equal(22f, toast.Title!.Rect.Height);
        // The description starts below the top space of 12, the title of 22 and the gap of 4.
        Assert.Equal(-38f, toast.Description!.Rect.AnchoredPosition.Y);

        var lines = string.Join(" ", Enumerable.Repeat("connection lost again", 8));
        toast.OnLanguageChange("Hi", lines);
        var expected = 12 + 22 + 4 + toast.Description.PreferredHeight + 12;
        // Makes sure that the text is long enough to pass the minimum; otherwise the next check
        // would only see 90 again.
        Assert.True(expected > 90f);
        Assert.Equal(expected, toast.Rect.Height, 2);
    }

    /// <summary>
    /// The title counts for at least 22 and the spaces add 28. So 22 + 40 + 28 = 90 and 22 + 60 +
    /// 28 = 110; a title of 10 counts as 22 and gives 90 again; 30 + 60 + 28 = 118.
    /// </summary>
    [Theory]
    [InlineData(22f, 40f, 90f)]
    [InlineData(22f, 60f, 110f)]
    [InlineData(10f, 40f, 90f)]
    [InlineData(30f, 60f, 118f)]
    public void Toast_height_is_its_texts_with_their_spaces_and_at_least_90(float title, float description, float height)
    {
        using var rig = new WidgetRig();
        var toast = Toast(rig);
        toast.OnInit(new ToastControllerSettings("Hg", "Hg", null, true));
        toast.PlayShow(null, false);
        ListWindowKit.FitLineHeight(toast.Title!, title);
        ListWindowKit.FitLineHeight(toast.Description!, description);
        // The line heights were changed behind the toast's back, so setting the texts again is
        // what makes it measure them.
        toast.OnLanguageChange("Hg", "Hg");

        var line = Math.Max(22f, title);
        Assert.Equal(line, toast.Title!.Rect.Height, 3);
        // 16 is the top space of 12 and the gap of 4.
        Assert.Equal(-(line + 16), toast.Description!.Rect.AnchoredPosition.Y, 3);
        Assert.Equal(description, toast.Description.Rect.Height, 3);
        Assert.Equal(height, toast.Rect.Height, 3);
    }

    /// <summary>
    /// The toast comes in from above: 0.15 s into the show it is still between 1 and 141 over its
    /// resting place. Its anchors, stretched in the template, have become a single point at the top
    /// centre.
    /// </summary>
    [Fact]
    public void On_a_tablet_the_toast_is_355_wide_at_the_top_centre()
    {
        using var rig = new WidgetRig(DeviceProfile.Tablet);
        var toast = Toast(rig);
        toast.OnInit(new ToastControllerSettings("Offline", "Check", null, true));
        toast.PlayShow(null);
        rig.T.Run(0.15f);
        Assert.InRange(toast.Rect.AnchoredPosition.Y, toast.StartAnchoredPosition.Y + 1, toast.StartAnchoredPosition.Y + 141);

        Assert.Equal(355f, toast.Rect.Width);
        Assert.Equal(new Vector2(0.5f, 1), toast.Rect.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 1), toast.Rect.AnchorMax);
    }

    /// <summary>
    /// The last setting decides whether the toast takes its colours from the theme. Off must leave
    /// the template's values, the button's whole colour set included; on must replace them in the
    /// same toast.
    /// </summary>
    [Fact]
    public void Override_colours_off_leaves_every_colour_and_the_close_states()
    {
        using var rig = new WidgetRig();
        var toast = Toast(rig);
        var before = (toast.Background!.Color, toast.Title!.Color, toast.CloseButton!.Colors);
        toast.OnInit(new ToastControllerSettings("Offline", "Check", null, false));
        toast.PlayShow(null, false);
        Assert.Equal(before, (toast.Background.Color, toast.Title.Color, toast.CloseButton.Colors));

        toast.OnInit(new ToastControllerSettings("Offline", "Check", null, true));
        toast.PlayShow(null, false);
        ThemeManager.GetColorStatic(UiElementsThemeColorKey.toast_background, out var background);
        Assert.Equal(background, toast.Background.Color);
        // The close button's normal tint is fully clear, and with no fade time its states change
        // at once.
        Assert.Equal(0f, toast.CloseButton.Colors.NormalColor.A);
        Assert.Equal(0f, toast.CloseButton.Colors.FadeDuration);
    }

    [Fact]
    public void Arabic_with_an_empty_description_fixes_only_the_title()
    {
        using var rig = new WidgetRig();
        AssetLibrary.SetRoot(null);
        var controller = ExtraLanguage.Use("ar");
        var toast = Toast(rig);
        var title = controller.GetValueByKey("noads_title");
        toast.OnInit(new ToastControllerSettings(title, "", null, true));
        // Narrowed after OnInit and before the show, so that the title has to break into lines.
        toast.Title!.Rect.SetSizeWithCurrentAnchors(Engine.UI.Axis.Horizontal, 60);
        toast.PlayShow(null, false);

        Assert.Equal("", toast.Description!.Text);
        // The line break in the text shows that the title was wrapped for its width, while the
        // empty description stays empty.
        Assert.Contains('\n', toast.Title.Text);
    }

    public static TheoryData<int> Themes => [0, 1];

    /// <summary>Every key the theme-reading widgets ask for is in each shipped theme.</summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void Each_shipped_theme_holds_every_key_these_widgets_read(int theme)
    {
        using var rig = new WidgetRig(theme: theme);
        string[] keys =
        [
            .. SegmentedControlsColorSetup.DefaultKeys,
            .. ToastControllerSettings.ThemeKeys.Select(k => k.ToString()),
            nameof(UiElementsThemeColorKey.tab_bar_enable), nameof(UiElementsThemeColorKey.tab_bar_disable),
            nameof(UiElementsThemeColorKey.me_window_title_text), nameof(UiElementsThemeColorKey.me_window_button_background),
            nameof(UiElementsThemeColorKey.me_window_tablet_selected_color), nameof(UiElementsThemeColorKey.me_window_title_text_selected),
        ];
        // A key must be found and must not be fully transparent, since a clear colour would hide a
        // widget without any error. The key is passed as the message, so a failure names it.
        Assert.All(keys, k => Assert.True(ThemeManager.GetColorStatic(k, out var c) && c.A > 0, k));
        _ = ScreenUtils.IsTablet;
    }
}
