/*
 * Drives the window manager through ManagerRig and checks its stack, events, view swaps,
 * catalogues and clean-up. Most tests follow one pattern: open windows, clear the log, make the
 * call under test, then compare the log and the top window. Window hooks and manager events share
 * that log, so an exact list also proves their relative order. Where objects are destroyed or the
 * screen turns, a step has to pass before the result is checked. Phone is the default device;
 * tests that need two shop views ask for a tablet.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

public sealed class WindowsManagerTests
{
    [Fact]
    public void Windows_opened_and_closed_through_the_manager_raise_their_events_after_the_stack_steps()
    {
        using var rig = new ManagerRig();
        rig.LogStatic = true;

        rig.Manager.Open<HomeScreen>();
        rig.Manager.Open<ShopWindow>();
        rig.T.Step();

        // A full window replaces the one below: HomeScreen loses its subscription, hides and is
        // reported closed before ShopWindow shows. The instance event comes before the static one.
        Assert.Equal(
        [
            "HomeScreen.shown", "HomeScreen.sub", "open HomeScreen", "open static HomeScreen",
            "HomeScreen.unsub", "HomeScreen.hidden", "closed HomeScreen", "closed static HomeScreen",
            "ShopWindow.shown", "ShopWindow.sub", "open ShopWindow", "open static ShopWindow",
        ], rig.Log);

        rig.ClearLog();
        rig.Manager.Back();
        // Back mirrors the open: the top window is taken down completely, then the one below is
        // shown, subscribed and reported as opened again.
        Assert.Equal(
        [
            "ShopWindow.unsub", "ShopWindow.hidden", "closed ShopWindow", "closed static ShopWindow",
            "HomeScreen.shown", "HomeScreen.sub", "open HomeScreen", "open static HomeScreen",
        ], rig.Log);
    }

    /// <summary>
    /// Contrast with a full window: under a popup HomeScreen stays active and shown and loses just
    /// its subscription, so no close is reported for it.
    /// </summary>
    [Fact]
    public void A_popup_leaves_the_window_under_it_drawn_and_the_back_key_closes_only_the_popup()
    {
        using var rig = new ManagerRig();
        var home = rig.Manager.Open<HomeScreen>()!;
        var note = rig.Manager.Open<NoteWindow, string>("hello", isPopup: true)!;
        rig.T.Step();

        Assert.Equal("hello", note.Text);
        Assert.True(rig.Manager.IsTopPopup());
        Assert.True(home.Owner.ActiveInHierarchy);
        Assert.True(home.IsShown);
        Assert.False(home.IsSubscribed);
        Assert.DoesNotContain("closed HomeScreen", rig.Log);

        rig.ClearLog();
        rig.PressBack();

        // Nothing animates here, so the whole step is done before the manager reports the window under it as the top.
        Assert.Equal(["HomeScreen.shown", "NoteWindow.unsub", "NoteWindow.hidden", "closed NoteWindow", "HomeScreen.sub", "open HomeScreen"], rig.Log);
        Assert.Same(home, rig.Manager.GetTop());
        // The popup is hidden through its canvas group, so the alpha is what tells that it has
        // gone.
        Assert.Equal(0f, note.GetView()!.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// With a fade, Back works in two halves. The revealed window is shown and reported at once,
    /// while the popup's hide, its closed event and the new subscription wait for the animation to
    /// finish.
    /// </summary>
    [Fact]
    public void An_animated_back_reports_the_revealed_window_before_the_closed_one_once_its_fade_ends()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();
        rig.Manager.Open<ShopWindow>();
        rig.Manager.Open<ToastWindow>(isPopup: true);
        // Lets the opening fade of 0.2 seconds finish, with 0.05 to spare, before the log is
        // cleared.
        rig.T.Run(SampleFade.Seconds + 0.05f);
        rig.ClearLog();

        rig.Manager.Back();
        Assert.Equal(["ShopWindow.shown", "ToastWindow.unsub", "open ShopWindow"], rig.Log);
        // A second Back during the fade is refused with null; the exact list below shows that it
        // left no trace in the log.
        Assert.Null(rig.Manager.Back());

        rig.T.Run(SampleFade.Seconds + 0.05f);
        Assert.Equal(["ShopWindow.shown", "ToastWindow.unsub", "open ShopWindow", "ToastWindow.hidden", "closed ToastWindow", "ShopWindow.sub"], rig.Log);
        Assert.IsType<HomeScreen>(rig.Manager.Back());
    }

    [Fact]
    public void Reopening_a_window_reuses_its_controller_and_view()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();
        var shop = rig.Manager.Open<ShopWindow>()!;
        var view = shop.GetView();
        rig.Manager.Back();

        var again = rig.Manager.Open<ShopWindow>();

        Assert.Same(shop, again);
        Assert.Same(view, again!.GetView());
        // One child named "Shop" proves that the second open did not build another view from the
        // template.
        Assert.Equal(1, rig.CanvasObject.Children.Count(c => c.Name == "Shop"));
    }

    /// <summary>
    /// The Tip template sets IsOneOff, so closing TipScreen unloads it instead of keeping it for
    /// reuse as with ShopWindow above.
    /// </summary>
    [Fact]
    public void A_one_off_window_is_made_anew_after_it_was_closed()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();
        var tip = rig.Manager.Open<TipScreen>()!;
        rig.Manager.Back();
        rig.T.Step();

        Assert.Contains("TipScreen.unload", rig.Log);
        // Destruction may be finished or still pending after one step, and either state is
        // accepted.
        Assert.True(EngineObject.Exists(tip.Owner) == false || tip.Owner.IsDestroyPending);

        var again = rig.Manager.Open<TipScreen>();
        Assert.NotNull(again);
        Assert.NotSame(tip, again);
    }

    /// <summary>
    /// Opening twice shows that a failed open leaves nothing behind that would silence the second
    /// error: the same message is counted two times.
    /// </summary>
    [Fact]
    public void A_window_without_a_template_logs_the_error_returns_none_and_raises_nothing()
    {
        using var rig = new ManagerRig();
        using var log = new LogCapture();

        Assert.Null(rig.Manager.Open<GhostWindow>());
        Assert.Null(rig.Manager.Open<GhostWindow>());

        Assert.Equal(2, log.At(LogLevel.Error).Count(e => e == "[LumoUI] No prefab of type: GhostView for orientation: Portrait"));
        // Holds the hooks and events, not the error messages, which go to the captured log.
        Assert.Empty(rig.Log);
        Assert.Null(rig.Manager.GetTop());
    }

    /// <summary>
    /// ArgumentWindow's primary constructor takes a size, so the class has no parameterless one.
    /// The open ends in a logged error and null, not an exception.
    /// </summary>
    [Fact]
    public void A_window_the_manager_cannot_construct_logs_the_error_and_opens_nothing()
    {
        using var rig = new ManagerRig();
        using var log = new LogCapture();

        Assert.Null(rig.Manager.Open<ArgumentWindow>());

        Assert.Contains("[LumoUI] IWindowController: ArgumentWindow hasn't public parameterless constructor", log.At(LogLevel.Error));
        Assert.Empty(rig.Log);
    }

    /// <summary>
    /// Three ways to be no window class: a class without the contract, the contract interface
    /// itself, and a struct that implements it. The struct gets a different message from the other
    /// two.
    /// </summary>
    public static TheoryData<Type, string> BadRunTimeTypes => new()
    {
        { typeof(string), "[LumoUI] String not implements IWindowController" },
        { typeof(IWindowController), "[LumoUI] IWindowController not implements IWindowController" },
        { typeof(ValueWindow), "[LumoUI] something wrong with window manager" },
    };

    [Theory]
    [MemberData(nameof(BadRunTimeTypes))]
    public void Opening_by_a_run_time_type_that_is_no_window_class_is_an_argument_error(Type type, string message)
    {
        using var rig = new ManagerRig();

        var error = Assert.Throws<ArgumentException>(() => rig.Manager.Open(type, false));

        // Compares the start, as ArgumentException adds the parameter's name to its message when
        // it is given one.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void Opening_by_a_run_time_type_opens_that_window()
    {
        using var rig = new ManagerRig();

        var home = rig.Manager.Open(typeof(HomeScreen), false);

        Assert.IsType<HomeScreen>(home);
        Assert.Contains("open HomeScreen", rig.Log);
    }

    /// <summary>
    /// ShopWindow does not implement IOpen&lt;int&gt;, so the typed open throws. HomeScreen being
    /// still on top shows that the failed open did not change the stack.
    /// </summary>
    [Fact]
    public void Data_for_a_window_that_takes_none_is_an_error_and_nothing_is_pushed()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();

        var error = Assert.Throws<InvalidOperationException>(() => rig.Manager.Open<ShopWindow, int>(3));

        Assert.Equal("This window need to inherited from IOpen<T> class for open", error.Message);
        Assert.IsType<HomeScreen>(rig.Manager.GetTop());
    }

    /// <summary>
    /// Opening the window that is already on top returns the same controller and raises the open
    /// event, but does not call its Open, so "second" is lost and no "NoteWindow.open second" line
    /// appears.
    /// </summary>
    [Fact]
    public void Data_for_the_window_already_on_top_is_not_delivered_but_the_open_is_still_reported()
    {
        using var rig = new ManagerRig();
        var note = rig.Manager.Open<NoteWindow, string>("first")!;
        rig.ClearLog();

        Assert.Same(note, rig.Manager.Open<NoteWindow, string>("second"));

        Assert.Equal("first", note.Text);
        Assert.Equal(["open NoteWindow"], rig.Log);
    }

    /// <summary>
    /// Back returns the window it reveals, so null covers both an empty stack and the closing of
    /// the last window. The log tells the two apart: it stays empty in the first case.
    /// </summary>
    [Fact]
    public void Back_on_an_empty_stack_returns_none_and_back_on_one_window_closes_it()
    {
        using var rig = new ManagerRig();
        Assert.Null(rig.Manager.Back());
        Assert.Empty(rig.Log);

        rig.Manager.Open<HomeScreen>();
        rig.ClearLog();

        Assert.Null(rig.Manager.Back());
        Assert.Equal(["HomeScreen.unsub", "HomeScreen.hidden", "closed HomeScreen"], rig.Log);
        Assert.Null(rig.Manager.GetTop());
    }

    /// <summary>
    /// The stack is HomeScreen, ShopWindow, TipScreen. Passing true closes TipScreen and reveals
    /// ShopWindow; passing false closes ShopWindow without opening HomeScreen, so the answer is
    /// false and no top is left.
    /// </summary>
    [Fact]
    public void Close_topmost_answers_whether_a_window_below_became_the_top()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();
        rig.Manager.Open<ShopWindow>();
        rig.Manager.Open<TipScreen>();

        Assert.True(rig.Manager.CloseTopmost(true));
        Assert.IsType<ShopWindow>(rig.Manager.GetTop());
        Assert.False(rig.Manager.CloseTopmost(false));
        Assert.Null(rig.Manager.GetTop());
        // Skips to the first close of ShopWindow, which happened when TipScreen opened over it.
        // That leaves out the opening of HomeScreen at the start, which would otherwise fail the
        // check.
        Assert.DoesNotContain("open HomeScreen", rig.Log.SkipWhile(l => l != "closed ShopWindow"));
    }

    /// <summary>
    /// The override replaces the back key's normal close and survives being used: two presses run
    /// it twice and ShopWindow stays.
    /// </summary>
    [Fact]
    public void The_back_key_runs_the_escape_override_until_a_navigation_call_clears_it()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();
        rig.Manager.Open<ShopWindow>();
        var escapes = 0;
        rig.Manager.OnEscape = () => escapes++;

        rig.PressBack();
        rig.PressBack();
        Assert.Equal(2, escapes);
        Assert.IsType<ShopWindow>(rig.Manager.GetTop());
        Assert.NotNull(rig.Manager.OnEscape);

        // A query such as IsOpened keeps the override, while Open drops it.
        Assert.False(rig.Manager.IsOpened<TipScreen>());
        Assert.NotNull(rig.Manager.OnEscape);
        rig.Manager.Open<TipScreen>();
        Assert.Null(rig.Manager.OnEscape);

        // With the override gone the key closes TipScreen again and the count stays at 2.
        rig.PressBack();
        Assert.Equal(2, escapes);
        Assert.IsType<ShopWindow>(rig.Manager.GetTop());
    }

    /// <summary>
    /// Equal sides count as portrait, so 800 x 800, 700 x 900 and 600 x 601 are the same
    /// orientation and neither resize raises an event.
    /// </summary>
    [Fact]
    public void A_square_screen_is_portrait_and_a_resize_that_keeps_the_orientation_raises_nothing()
    {
        using var rig = new ManagerRig(new DeviceProfile("square", 800, 800, 160f));
        Assert.Equal(LumoScreenOrientation.Portrait, rig.Manager.Orientation);

        Screen.Resize(700, 900);
        rig.T.Step();
        Screen.Resize(600, 601);
        rig.T.Step();

        Assert.Empty(rig.Log);
        Assert.Equal(LumoScreenOrientation.Portrait, rig.Manager.Orientation);
    }

    [Fact]
    public void A_turn_raises_the_orientation_events_once_with_the_canvas_already_laid_out_for_it()
    {
        using var rig = new ManagerRig(DeviceProfile.Tablet);
        rig.LogStatic = true;
        var sizes = new List<(float, float)>();
        // Records the canvas size at the moment of the event; a handler that ran before layout
        // would still see the portrait size.
        rig.Manager.OrientationChanged += _ => sizes.Add((rig.Canvas.Rect.Width, rig.Canvas.Rect.Height));

        rig.Turn();
        // Further frames would show an event raised repeatedly for the same turn.
        rig.T.Step(3);

        Assert.Equal(["orientation Landscape", "orientation static Landscape"], rig.Log);
        Assert.Equal(LumoScreenOrientation.Landscape, rig.Manager.Orientation);
        var (w, h) = Assert.Single(sizes);
        Assert.True(w > h, $"canvas {w} x {h} at the event");
    }

    [Fact]
    public void A_turn_swaps_a_shown_window_to_the_view_made_for_the_new_orientation_in_place()
    {
        using var rig = new ManagerRig(DeviceProfile.Tablet);
        rig.Manager.Open<HomeScreen>();
        var shop = rig.Manager.Open<ShopWindow>()!;
        var tall = shop.GetView()!;
        // Moves the view behind HomeScreen's, so that index 0 for the wide view proves it took
        // over the old place and was not simply added last.
        tall.SetSiblingIndex(0);
        rig.ClearLog();

        rig.Turn();

        var wide = shop.GetView()!;
        Assert.Equal("ShopWide", wide.Name);
        Assert.Equal(0, wide.SiblingIndex);
        Assert.True(shop.IsSubscribed);
        Assert.True(wide.ActiveInHierarchy);
        Assert.False(tall.ActiveInHierarchy);
        // The replaced view is deactivated but kept, which is why the second turn brings back the
        // same object and the count of shop views stays at two.
        Assert.True(EngineObject.Exists(tall));
        Assert.Contains("ShopWindow.view ShopTall -> ShopWide", rig.Log);
        Assert.DoesNotContain("closed ShopWindow", rig.Log);

        rig.Turn();
        Assert.Same(tall, shop.GetView());
        Assert.Equal(2, rig.CanvasObject.Children.Count(c => c.Name.StartsWith("Shop", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A turn leaves the hidden ShopWindow on its portrait view; the swap to ShopWide happens when
    /// Back shows it again.
    /// </summary>
    [Fact]
    public void A_window_hidden_during_a_turn_catches_up_at_its_next_show()
    {
        using var rig = new ManagerRig(DeviceProfile.Tablet);
        var shop = rig.Manager.Open<ShopWindow>()!;
        rig.Manager.Open<HomeScreen>();
        rig.T.Step();

        rig.Turn();
        Assert.Equal("ShopTall", shop.GetView()!.Name);

        rig.Manager.Back();
        rig.T.Step();

        Assert.Equal("ShopWide", shop.GetView()!.Name);
        Assert.True(shop.GetView()!.ActiveInHierarchy);
    }

    /// <summary>
    /// Mirroring is a horizontal scale of -1. A language change reaches the shown window at once,
    /// and HomeScreen, hidden during both changes, is mirrored by the time Back shows it.
    /// </summary>
    [Fact]
    public void An_arabic_language_mirrors_every_window_it_shows()
    {
        using var rig = new ManagerRig(languageCode: "ar");

        var home = rig.Manager.Open<HomeScreen>()!;
        var shop = rig.Manager.Open<ShopWindow>()!;

        Assert.Equal(-1f, shop.GetView()!.Rect.LocalScale.X);
        rig.Localization.Change("en");
        Assert.Equal(1f, shop.GetView()!.Rect.LocalScale.X);
        rig.Localization.Change("ar");
        rig.Manager.Back();
        Assert.Equal(-1f, home.Owner.Rect.LocalScale.X);
    }

    /// <summary>
    /// Initializing again acts as a full reset: windows are closed, unloaded once each and
    /// destroyed, the stack is empty, and a later open makes a new controller.
    /// </summary>
    [Fact]
    public void A_second_initialisation_closes_and_unloads_everything_the_first_one_made()
    {
        using var rig = new ManagerRig();
        var home = rig.Manager.Open<HomeScreen>()!;
        var shop = rig.Manager.Open<ShopWindow>()!;
        var shopView = shop.GetView()!;
        rig.ClearLog();

        rig.Manager.Initialize(rig.Localization);
        // Gives pending destruction a frame to complete before the Exists checks.
        rig.T.Step();

        Assert.Contains("closed ShopWindow", rig.Log);
        Assert.Equal(1, rig.Log.Count(l => l == "HomeScreen.unload"));
        Assert.Equal(1, rig.Log.Count(l => l == "ShopWindow.unload"));
        Assert.False(EngineObject.Exists(home.Owner));
        Assert.False(EngineObject.Exists(shopView));
        Assert.Null(rig.Manager.GetTop());
        Assert.NotSame(shop, rig.Manager.Open<ShopWindow>());
    }

    [Fact]
    public void Unload_twice_unloads_once()
    {
        using var rig = new ManagerRig();
        rig.Manager.Open<HomeScreen>();
        rig.Manager.Open<ShopWindow>();

        rig.Manager.Unload();
        rig.Manager.Unload();
        rig.T.Step();

        Assert.Equal(1, rig.Log.Count(l => l == "HomeScreen.unload"));
        Assert.Equal(1, rig.Log.Count(l => l == "ShopWindow.unload"));
        // Unload clears the windows but leaves the manager initialized.
        Assert.True(rig.Manager.IsInitialized);
        Assert.Empty(rig.CanvasObject.Children);
    }

    [Fact]
    public void Removing_a_catalogue_unloads_the_windows_made_from_it_and_keeps_the_others()
    {
        using var rig = new ManagerRig();
        // A second catalogue that gives the note popup a template of a subclass of its view.
        var notes = new UiSceneSettings().AddPhone(rig.Templates.WideNote);
        // The rig has already added the main catalogue. Clearing it lets notes go in first, so its
        // WideNote is found before the main catalogue's Note.
        rig.Manager.Settings.Clear();
        rig.Manager.AddUiSceneSettings(notes);
        rig.Manager.AddUiSceneSettings(rig.Templates.Catalogue);
        // Adding the same catalogue again has no effect, hence the count of 2.
        rig.Manager.AddUiSceneSettings(notes);
        Assert.Equal(2, rig.Manager.Settings.Count);

        var home = rig.Manager.Open<HomeScreen>()!;
        var note = rig.Manager.Open<NoteWindow, string>("x", isPopup: true)!;
        Assert.IsType<WideNoteView>(note.GetView()!.GetComponent<NoteView>());
        rig.ClearLog();

        rig.Manager.RemoveSceneSettings(notes);
        rig.T.Step();

        Assert.Contains("NoteWindow.unload", rig.Log);
        Assert.Contains("closed NoteWindow", rig.Log);
        Assert.DoesNotContain("HomeScreen.unload", rig.Log);
        // HomeScreen came from the other catalogue, so its controller survives while the note
        // window is closed and unloaded.
        Assert.Same(home, rig.Manager.GetController<HomeScreen>());
        Assert.False(rig.Manager.IsOpened<NoteWindow>());
        Assert.Single(rig.Manager.Settings);
    }

    /// <summary>
    /// The catalogue goes in after the main one and no window comes from it, so removing it closes
    /// nothing and HomeScreen stays on top.
    /// </summary>
    [Fact]
    public void Removing_a_catalogue_no_window_was_made_from_only_takes_it_off_the_list()
    {
        using var rig = new ManagerRig();
        var unused = new UiSceneSettings().AddPhone(rig.Templates.WideNote);
        rig.Manager.AddUiSceneSettings(unused);
        var home = rig.Manager.Open<HomeScreen>()!;
        rig.ClearLog();

        rig.Manager.RemoveSceneSettings(unused);

        Assert.Empty(rig.Log);
        Assert.Same(home, rig.Manager.GetTop());
        Assert.Single(rig.Manager.Settings);
    }

    [Fact]
    public void The_multi_touch_switch_follows_the_subscribed_window_and_comes_back()
    {
        using var rig = new ManagerRig();
        rig.T.Input.MultiTouchEnabled = true;
        var home = rig.Manager.Open<HomeScreen>()!;
        home.MultiTouch = LumoUiMultiTouch.Disabled;
        // The window subscribed while opening, before MultiTouch was set. Subscribing again is
        // what applies the new value.
        home.Unsubscribe();
        home.Subscribe();
        Assert.False(rig.T.Input.MultiTouchEnabled);

        rig.Manager.Open<NoteWindow, string>("x", isPopup: true);
        // The popup takes the subscription from HomeScreen, which restores the earlier true;
        // closing it subscribes HomeScreen again and turns multi-touch off.
        Assert.True(rig.T.Input.MultiTouchEnabled);

        rig.Manager.Back();
        Assert.False(rig.T.Input.MultiTouchEnabled);
    }

    /// <summary>
    /// Unless assigned, Canvas gives the component on the manager's own object; an assigned canvas
    /// takes precedence, even one on an unrelated object.
    /// </summary>
    [Fact]
    public void The_canvas_is_the_one_of_the_managers_object_unless_another_is_set()
    {
        using var rig = new ManagerRig();
        Assert.Same(rig.Canvas, rig.Manager.Canvas);

        var other = new EngineObject("Other").AddComponent(new Canvas());
        rig.Manager.Canvas = other;
        Assert.Same(other, rig.Manager.Canvas);
    }
}
