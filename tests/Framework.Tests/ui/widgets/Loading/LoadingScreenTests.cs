/*
 * Checks what the two loading screens do when they are opened, closed by the back key or closed by
 * their own button. The tests that need a window open it in a fresh LoadingRig, step the host,
 * act, and then look at the manager's top window and at which callbacks ran. Data supplies
 * callbacks that write to a log, while the plain screen is checked with a counter. The test of
 * default values builds data and a controller directly and needs no rig.
 */
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Framework.Tests.Ui.Widgets.Loading;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Each callback adds its own name, so the log tells both which ones ran and in what order.
    /// </summary>
    private static LumoLoadingScreenData Data(List<string> log, bool needBack, bool overrideSorting = false, int order = 0) =>
        new(() => log.Add("back"), () => log.Add("close"), overrideSorting, order, "my_loading", needBack,
            () => log.Add("show"), () => log.Add("subscribe"), () => log.Add("unsubscribe"));

    [Fact]
    public void Without_back_invoke_the_back_key_only_runs_the_callback_and_the_window_stays()
    {
        using var rig = new LoadingRig();
        var log = new List<string>();
        var screen = rig.Manager.Open<LumoLoadingScreenController, LumoLoadingScreenData>(Data(log, needBack: false))!;
        rig.T.Step();
        // Which of the two comes first is the navigation stack's order.
        Assert.Equal(["show", "subscribe"], log.Order());
        Assert.Equal("my_loading", screen.ScreenId);

        rig.PressBack();

        Assert.Equal("back", log[^1]);
        // The three entries are show, subscribe and back, so neither close nor unsubscribe ran.
        Assert.Equal(3, log.Count);
        Assert.Same(screen, rig.Manager.GetTop());
        Assert.True(screen.IsShown);
    }

    [Fact]
    public void With_back_invoke_the_manager_goes_back_first_and_the_callback_runs_after()
    {
        using var rig = new LoadingRig();
        var log = new List<string>();
        var screen = rig.Manager.Open<LumoLoadingScreenController, LumoLoadingScreenData>(Data(log, needBack: true))!;
        rig.T.Step();
        // Drops the entries made by opening, so the comparison below holds only what the back
        // press caused.
        log.Clear();

        rig.PressBack();

        Assert.Equal(["unsubscribe", "close", "back"], log);
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());
        Assert.False(screen.IsShown);
        Assert.Null(rig.Manager.OnEscape);
    }

    [Fact]
    public void The_back_button_closes_like_the_key_and_loses_its_listeners_when_unsubscribed()
    {
        using var rig = new LoadingRig();
        var log = new List<string>();
        var screen = rig.Manager.Open<LumoLoadingScreenController, LumoLoadingScreenData>(Data(log, needBack: true))!;
        rig.T.Step();
        var view = screen.GetView()!.GetComponent<LumoLoadingScreenView>()!;
        var button = view.BackButton!;
        // The listener has to be there before the tap, or the zero at the end would prove nothing.
        Assert.Equal(1, button.Clicked.ListenerCount);

        rig.T.ClickOn(button.Rect);

        Assert.Contains("back", log);
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());
        Assert.Equal(0, button.Clicked.ListenerCount);
    }

    [Fact]
    public void Data_without_a_screen_id_reports_the_default_and_so_does_a_controller_without_data()
    {
        // The two shorter argument lists leave out the need-back flag, which then reads true. The
        // full list further down passes null as its screen id and gets the default too.
        var data = new LumoLoadingScreenData(null, null, null, null, null);
        Assert.Equal("lumo_loading_screen", data.ScreenId);
        Assert.True(data.NeedBackInvokeOnBackButtonClick);
        Assert.False(data.OverrideSorting);
        var sorted = new LumoLoadingScreenData(null, null, true, 7, null, null, null);
        Assert.Equal(("lumo_loading_screen", true, 7, true), (sorted.ScreenId, sorted.OverrideSorting, sorted.SortingOrder, sorted.NeedBackInvokeOnBackButtonClick));
        Assert.Equal("lumo_loading_screen", new LumoLoadingScreenData(null, null, false, 0, null, false, null, null, null).ScreenId);

        Assert.Equal("lumo_loading_screen", new LumoLoadingScreenController().ScreenId);
    }

    [Fact]
    public void Override_sorting_puts_the_view_canvas_on_the_given_order_and_null_callbacks_are_skipped()
    {
        using var rig = new LoadingRig();
        var screen = rig.Manager.Open<LumoLoadingScreenController, LumoLoadingScreenData>(
            new LumoLoadingScreenData(null, null, true, 40, null, null, null))!;
        rig.T.Step();
        var canvas = screen.GetView()!.GetComponent<Canvas>()!;

        Assert.True(canvas.OverrideSorting);
        Assert.Equal(40, canvas.SortOrder);
        rig.PressBack();
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());
    }

    [Fact]
    public void The_plain_loading_screen_runs_its_closed_callback_once_per_opening()
    {
        using var rig = new LoadingRig();
        var closed = 0;
        var screen = rig.Manager.Open<LoadingScreen, Action>(() => closed++)!;
        rig.T.Step();
        Assert.Equal("loading_screen", screen.ScreenId);

        rig.PressBack();
        Assert.Equal(1, closed);
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());

        // A second hide of the same opening finds the callback gone.
        screen.Show(false, null);
        screen.Hide(false, false, null);
        Assert.Equal(1, closed);

        rig.Manager.Open<LoadingScreen, Action>(() => closed += 10);
        rig.T.Step();
        // The second opening's result isn't kept, so tapping the button of the first controller
        // relies on the manager showing that same instance again.
        rig.T.ClickOn(screen.BackButton!.Rect);
        // The count goes from 1 to 11 because only the second callback ran, adding 10. A first
        // callback that was still attached would make it 12.
        Assert.Equal(11, closed);
        Assert.Equal(0, screen.BackButton.Clicked.ListenerCount);
    }
}
