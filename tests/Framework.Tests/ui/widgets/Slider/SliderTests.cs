/*
 * Opens the slider popup in a PopupRig, moves it by input and compares the order of its callbacks
 * with the position of its page strip. Data wires the handlers to a list of strings, Open shows
 * the popup and returns an Opened record, and Swipe turns a wanted strip movement into a drag.
 * Tests usually clear the log after opening, so that it holds just the entries of the next move.
 * The last test needs no popup and configures page panels directly.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Framework.Tests.UI.Widgets.Popup;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Slider;

/// <summary>The slider popup opened through the real window manager, paged by drags, the button, the dots and the back key.</summary>
public sealed class SliderTests
{
    private static PopupRig Rig() => new(more: [n => SliderPopupTemplates.RegisterLumoSliderPopup(n)]);

    private static LumoSliderPageData[] Pages(int count)
    {
        // The pages share this one inactive panel as their content prefab, so they all ask for the
        // same height of 120.
        var panel = new EngineObject("Panel", null, active: false).AddComponent(new LumoSliderPageContentSimple { Height = 120 });
        return [.. Enumerable.Range(0, count).Select(i => new LumoSliderPageData { KeyText = $"page {i}", ContentPrefab = panel })];
    }

    /// <summary>
    /// Each handler appends its own word, so a single list shows which handlers ran and in what
    /// order. When pageData is given, the page count is ignored.
    /// </summary>
    private static LumoSliderPopupData Data(List<string> log, int pages = 3, int initial = 0, LumoSliderPageData[]? pageData = null) =>
        new("how_to", pageData ?? Pages(pages), "How to play", "Next", "Done", null, LumoSliderPopupMode.ContentPrefabPlusText, true,
            false, 0, initial, page => log.Add($"open {page}"), () => log.Add("sound"), () => log.Add("next"), () => log.Add("done"),
            () => log.Add("dots"), (from, to) => log.Add($"{from}>{to}"));

    /// <summary>
    /// The properties read the view anew on each access, so one record stays usable while the popup
    /// moves. Strip is the row of pages that slides; Window is the area of the layout through which
    /// it is seen and dragged.
    /// </summary>
    private sealed record Opened(LumoSliderPopupController Popup, LumoSliderPopupView View)
    {
        public RectTransform Strip => View.SlidesContent!;

        public RectTransform Window => View.LayoutBuilder!.SlidesContent!;

        public float Width => View.LayoutBuilder!.Width;

        public string Button => View.ButtonText!.Text;
    }

    private static Opened Open(PopupRig rig, LumoSliderPopupData data)
    {
        var popup = rig.Manager.Open<LumoSliderPopupController, LumoSliderPopupData>(data, isPopup: true)!;
        rig.T.Run(0.6f);
        return new Opened(popup, popup.GetView()!.GetComponent<LumoSliderPopupView>()!);
    }

    // Press, cross the dispatcher's own drag threshold, then move by dx more: the strip moves by dx.
    private static void Swipe(PopupRig rig, Opened o, float dx)
    {
        var c = o.Window.WorldRect.Center;
        var sign = dx < 0 ? -1 : 1;
        // For dx = -60 the pointer goes to -12, -42 and -72 from the centre: 12 to start the drag,
        // then 60 of movement in two parts.
        rig.T.Drag(c, c + new Vector2(12 * sign, 0), c + new Vector2(12 * sign + dx / 2, 0), c + new Vector2(12 * sign + dx, 0));
    }

    [Fact]
    public void Bad_data_is_refused_when_it_is_made()
    {
        var log = new List<string>();
        // Assert.Throws accepts the exact type only, so an empty page list and a null one have to
        // raise different exceptions.
        Assert.Throws<ArgumentException>(() => Data(log, pageData: []));
        Assert.Throws<ArgumentNullException>(() => new LumoSliderPopupData("s", null!, "t", "n", "d", null, 0, false, false, 0, 0,
            null, null, null, null, null, null));
        Assert.Throws<ArgumentException>(() => Data(log, pageData: [new LumoSliderPageData(), null!]));
        // The initial page must lie in 0 to count - 1, so with three pages both 3 and -1 are
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Data(log, pages: 3, initial: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Data(log, pages: 3, initial: -1));
        Assert.Throws<ArgumentException>(() => new LumoSliderPopupData("s", Pages(1), "", "n", "d", null, 0, false, false, 0, 0,
            null, null, null, null, null, null));
        // A controller that has not been opened has no data to take an id from, and it answers
        // null instead of throwing.
        Assert.Null(new LumoSliderPopupController().ScreenId);
    }

    [Fact]
    public void A_short_drag_settles_back_with_a_same_page_change_and_a_long_one_pages()
    {
        using var rig = Rig();
        var log = new List<string>();
        var o = Open(rig, Data(log));
        Assert.Equal(["open 0"], log);
        Assert.Equal("Next", o.Button);
        Assert.Equal(0f, o.Strip.AnchoredPosition.X, 0.01f);
        log.Clear();

        // Six units are too few to change the page. The move still counts as finished: it sounds
        // and reports a change from page 0 to itself.
        Swipe(rig, o, -6);
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "0>0"], log);
        Assert.Equal(0f, o.Strip.AnchoredPosition.X, 0.01f);

        log.Clear();
        Swipe(rig, o, -60);
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "0>1"], log);
        // The strip rests at minus the page index times the page width.
        Assert.Equal(-o.Width, o.Strip.AnchoredPosition.X, 0.01f);
        // The active dot marks a page by its place among its siblings, so its sibling index equals
        // the page index.
        Assert.Equal(1, o.View.Paginator!.ActiveDot!.Owner.SiblingIndex);

        log.Clear();
        Swipe(rig, o, 60);
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "1>0"], log);
        Assert.Equal(0f, o.Strip.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Starting_on_the_last_page_shows_done_without_an_event_and_a_swipe_on_it_stays_unless_it_cut_a_scroll()
    {
        using var rig = Rig();
        var log = new List<string>();
        // Opening on page 2 reports only the opening. No page change is logged for getting there.
        var o = Open(rig, Data(log, initial: 2));
        Assert.Equal(["open 2"], log);
        Assert.Equal("Done", o.Button);
        Assert.Equal(-2 * o.Width, o.Strip.AnchoredPosition.X, 0.01f);
        Assert.True(o.Popup.Slider!.IsLastPage);
        log.Clear();

        Swipe(rig, o, -60);
        Assert.True(o.Strip.AnchoredPosition.X < -2 * o.Width - 10, "the strip gives past its end");
        rig.T.Run(1.5f);
        // Pulling past the end from rest changes no page, so neither the sound nor the change
        // handler runs while the strip returns.
        Assert.Empty(log);
        Assert.Equal(-2 * o.Width, o.Strip.AnchoredPosition.X, 0.1f);

        // Back a page, then Next, and catch the strip while it still scrolls to the last page.
        rig.PressBack();
        rig.T.Run(0.4f);
        rig.T.ClickOn(o.View.Button!.Rect);
        log.Clear();
        // No time is run between the click and this swipe, so the scroll is still under way. The
        // slider already counts page 2 as current, which is why the change reads 2>2.
        Swipe(rig, o, -60);
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "2>2"], log);
        Assert.Equal(-2 * o.Width, o.Strip.AnchoredPosition.X, 0.01f);

        rig.T.ClickOn(o.View.Button.Rect);
        rig.T.Run(0.4f);
        // Only the last two entries are compared, since the log still holds those of the swipe
        // before.
        Assert.Equal(["sound", "done"], log[^2..]);
        Assert.False(o.Popup.IsShown);
    }

    /// <summary>
    /// The columns are page count, dots visible, button text and the space below the pages. Without
    /// dots that space is 28 units smaller, 106 against 134.
    /// </summary>
    public static TheoryData<int, bool, string, float> PageCountCases => new()
    {
        { 1, false, "Done", 106 },
        { 3, true, "Next", 134 },
    };

    [Theory]
    [MemberData(nameof(PageCountCases))]
    public void One_page_hides_the_dots_shows_done_and_takes_the_shorter_bottom(int pages, bool dots, string button, float bottom)
    {
        using var rig = Rig();
        var o = Open(rig, Data([], pages));
        var builder = o.View.LayoutBuilder!;
        // The title row is at least 28 high and grows with its text.
        var title = MathF.Max(28, o.View.Title!.PreferredHeight);

        Assert.Equal((dots, button), (o.View.Paginator!.Owner.ActiveSelf, o.Button));
        Assert.Equal(327f, builder.Self!.Width);
        Assert.Equal(o.Popup.Slider!.RequiredHeight, o.Window.Height, 0.01f);
        // Positions below the top are negative, hence the sign. With a title row of 28 the pages
        // begin 32 + 28 + 32 = 92 below the top, and the popup's height adds the page height and
        // the bottom space to that.
        Assert.Equal(32 + title + 32, -o.Window.AnchoredPosition.Y, 0.01f);
        Assert.Equal(32 + title + 32 + o.Popup.Slider.RequiredHeight + bottom, builder.Self.Height, 0.01f);
        // Every page shares the tallest panel and the strip holds them side by side.
        Assert.Equal(pages * o.Width, o.Strip.Width, 0.01f);
        Assert.All(o.Popup.Slider.Pages, p => Assert.Equal(o.Width, p.Rt.Width, 0.01f));
    }

    [Fact]
    public void Tapping_the_dots_walks_to_the_end_and_back()
    {
        using var rig = Rig();
        var log = new List<string>();
        var o = Open(rig, Data(log));
        var seen = new List<int>();
        // Five taps cover both turning points of three pages: from page 0 the walk goes to 1 and
        // 2, turns to 1 and 0, then turns again to 1.
        for (var i = 0; i < 5; i++)
        {
            rig.T.ClickOn(o.View.Paginator!.Rect);
            rig.T.Run(0.4f);
            Assert.Equal(o.Popup.Slider!.CurrentPageIndex, o.View.Paginator.ActiveDot!.Owner.SiblingIndex);
            seen.Add(o.Popup.Slider.CurrentPageIndex);
        }
        Assert.Equal([1, 2, 1, 0, 1], seen);
        Assert.Equal(5, log.Count(l => l == "dots"));
        // Three pages show one active and two inactive dots.
        Assert.Equal(2, o.View.Paginator!.InactiveDots.Count(d => d.Owner.ActiveSelf));
    }

    [Fact]
    public void A_second_showing_runs_each_handler_once_per_move()
    {
        using var rig = Rig();
        var log = new List<string>();
        var o = Open(rig, Data(log));
        rig.T.ClickOn(o.View.Button!.Rect);
        rig.T.Run(0.4f);
        rig.Manager.Back();
        rig.T.Run(0.4f);

        // The second showing logs into the same list. A handler still attached from the first
        // showing would put its entry in twice.
        log.Clear();
        o = Open(rig, Data(log, pages: 2));
        Assert.Equal("Next", o.Button);
        Assert.Equal(0f, o.Strip.AnchoredPosition.X, 0.01f);
        rig.T.ClickOn(o.View.Button!.Rect);
        rig.T.Run(0.4f);
        // The next handler runs before the sound, whereas on the last page the sound comes before
        // the done handler.
        Assert.Equal(["open 0", "next", "sound", "0>1"], log);
        Assert.Equal("Done", o.Button);
        // Destroyed pages may still be listed as children, so they are left out of the count; only
        // the two pages of the second showing may be alive.
        Assert.Equal(2, o.Strip.Owner.Children.Count(c => !c.IsDestroyed));
    }

    [Fact]
    public void A_slider_hidden_under_a_window_comes_back_with_its_pages_and_handlers()
    {
        using var rig = Rig();
        var log = new List<string>();
        var o = Open(rig, Data(log));
        // This window is opened without the popup flag that Open passes for the slider. Going back
        // from it must bring up the same controller with its three pages.
        rig.Manager.Open<OverWindow>();
        rig.T.Run(0.6f);
        rig.Manager.Back();
        rig.T.Run(0.6f);

        Assert.Empty(rig.T.Exceptions);
        Assert.Same(o.Popup, rig.Manager.GetTop());
        Assert.Equal(3, o.Popup.Slider!.Pages.Count);
        Assert.Equal("How to play", o.View.Title!.Text);
        log.Clear();
        // A swipe after the return shows that the handlers are attached once: a lost one would
        // leave a gap in the log and a doubled one a repeat.
        Swipe(rig, o, -60);
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "0>1"], log);
    }

    [Fact]
    public void A_configurable_panel_builds_from_its_own_data_and_hides_for_any_other()
    {
        using var host = new TestHost();
        LumoSliderPageContentSimpleConfigurable Panel()
        {
            var o = new EngineObject("Panel");
            var sub = new EngineObject("Sub", o);
            return o.AddComponent(new LumoSliderPageContentSimpleConfigurable { SubContent = sub.Rect });
        }
        // Data of another type and null are handled alike: the panel switches itself off. For the
        // wrong type its height is checked to be 0 as well, so it claims no space.
        var wrong = Panel();
        wrong.Configure("not the panel's data");
        var none = Panel();
        none.Configure(null);
        Assert.Equal((false, 0f), (wrong.Owner.ActiveSelf, wrong.GetHeight()));
        Assert.False(none.Owner.ActiveSelf);

        // The template is inactive and has no parent, as a prefab would be. The panel is expected
        // to place one copy of it under SubContent.
        var template = new EngineObject("Picture", null, active: false);
        template.AddComponent(new Image());
        var right = Panel();
        right.Configure(new LumoSliderPageContentSimpleConfigurableData
        {
            ContentHeight = 140,
            SubContentSize = new Vector2(90, 60),
            SubContentType = SubContentType.RectTransform,
            RectTransformTyped = template.Rect,
            UseArabicReverse = true,
        });
        var sub = right.SubContent!;
        Assert.Equal((true, 140f, new Vector2(90, 60)), (right.Owner.ActiveSelf, right.GetHeight(), sub.SizeDelta));
        var copy = Assert.Single(sub.Owner.Children);
        // Anchors from zero to one with no extra size make the copy fill SubContent, so the 90 by
        // 60 set there decides its size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (copy.Rect.AnchorMin, copy.Rect.AnchorMax, copy.Rect.SizeDelta));
        Assert.NotNull(sub.GetComponent<Vornelith.Localization.TransformArabicFixer>());
    }
}
