/*
 * Checks a window view that joins a navigation bar, a table content, a background button and a
 * safe area, and turns their signals into its own events. The constructor builds the hierarchy,
 * records the view's events as text in one list, then initialises and shows the view. It does not
 * subscribe, so tests that need clicks call OnSubscribe themselves. The safe area is heard without
 * that call, and marks on the wrap are cleared by the next frame.
 */
using Engine.UI;
using Game.Shell;
using static Game.Tests.Shell.Tables.KindWindowParts;

namespace Game.Tests.Shell.Tables;

public sealed class TableWindowViewTests : UiFixture
{
    private readonly KindView _view;
    private readonly Button _overlay;
    private readonly ManualSafeArea _safeArea;
    private readonly List<string> _events = [];

    /// <summary>A view with a bar holding a checkmark, a background button, a safe area and two tables.</summary>
    public TableWindowViewTests()
    {
        var canvas = NewCanvas();
        var root = UiRects.Stretched(canvas, "View");
        var back = UiRects.Stretched(root, "Overlay");
        back.AddComponent<HitGraphic>();
        _overlay = back.AddComponent<Button>();
        var body = UiRects.Stretched(root, "Body");
        // The content has two tables with one cell each, Alpha of height 100 and Beta of height
        // 50. It exists before the view, which takes the finished wrap.
        var wrap = body.AddComponent(new KindWrap { KindContent = NewContent(body, [100f], [50f]) });
        var bar = NavBarTemplates.CreateNavBar(root);
        bar.SetButtons(null, [NavBarButtonType.Checkmark]);
        _safeArea = root.AddComponent(new ManualSafeArea());
        _view = root.AddComponent(new KindView { Wrap = wrap, NavBar = bar, Overlay = _overlay, SafeArea = _safeArea });
        _view.NavBarClick += b => _events.Add("bar " + b);
        _view.TableItemClick += k => _events.Add("item " + k);
        _view.BackgroundClicked += () => _events.Add("background");
        // The parts are handed over in the initialiser above, so Init finds them in place, and
        // Show follows it.
        _view.Init();
        _view.Show(false, null);
        bar.OnShow();
    }

    [Fact]
    public void Bar_table_and_background_clicks_come_out_as_the_views_events_while_subscribed()
    {
        _view.OnSubscribe();
        // A repeated subscription must not double the events: each source appears once in the
        // expected list.
        _view.OnSubscribe();
        T.Step();

        T.ClickOn(_view.NavBar!.ButtonsRight[0].RectTransform);
        T.ClickOn(Toggle(Kind.Beta).Switch!.Rect);
        // Raises the overlay's event directly, so this part does not depend on where a pointer
        // would land.
        _overlay.Clicked.Invoke();
        _view.Unsubscribe();
        T.ClickOn(_view.NavBar.ButtonsRight[0].RectTransform);
        T.ClickOn(Toggle(Kind.Beta).Switch!.Rect);

        Assert.Equal(["bar Checkmark", "item Beta", "background"], _events);
    }

    [Fact]
    public void Unsubscribing_removes_every_listener_of_the_overlay_also_those_of_others()
    {
        _view.OnSubscribe();
        // A listener that the view did not add goes as well, so code that shares this button must
        // add its own again after the view unsubscribes.
        _overlay.Clicked.AddListener(() => _events.Add("someone else"));

        _view.Unsubscribe();
        _overlay.Clicked.Invoke();

        Assert.Equal(0, _overlay.Clicked.ListenerCount);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_new_safe_area_marks_the_wrap_only_while_the_view_is_shown()
    {
        // OnSubscribe has not been called here, so the mark shows that the safe area is heard from
        // showing the view alone.
        _safeArea.Apply();
        Assert.True(_view.Wrap.IsDirty);
        T.Step();
        Assert.False(_view.Wrap.IsDirty);

        _view.Hide(false, null);
        // The safe area changes while the view is hidden, and the wrap must stay unmarked.
        _safeArea.Apply();

        Assert.False(_view.Wrap.IsDirty);
        Assert.False(_view.Wrap.Owner.ActiveSelf);
    }

    [Fact]
    public void A_turn_reaches_the_wrap_and_the_content()
    {
        _view.OnOrientationChanged(Vornelith.Ui.LumoScreenOrientation.Landscape);

        // Both the wrap and its content are marked, and the safe area is applied again in the same
        // call.
        Assert.True(_view.Wrap.IsDirty && _view.Wrap.KindContent.IsLayoutDirty);
        Assert.True(_safeArea.IsApplied);
    }

    [Fact]
    public void Unloading_stops_every_listener_and_destroys_the_view()
    {
        _view.OnSubscribe();

        _view.Unload();
        _safeArea.Apply();
        // Gives the destruction a frame before it is checked. The safe area was applied after
        // Unload, so a listener still attached would have marked the wrap.
        T.Step();

        Assert.True(_view.IsDestroyed);
        Assert.Equal(0, _overlay.Clicked.ListenerCount);
        Assert.False(_view.Wrap.IsDirty);
    }

    /// <summary>
    /// Searches the tables in order and passes over buttons and empty entries. It throws if no
    /// toggle has the kind.
    /// </summary>
    private KindToggle Toggle(Kind kind) =>
        _view.Wrap.KindContent.Tables.Cast<KindTable>().SelectMany(t => t.Items).OfType<KindToggle>().First(t => t.Type == kind);
}
