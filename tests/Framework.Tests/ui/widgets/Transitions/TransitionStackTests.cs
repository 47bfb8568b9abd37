/*
 * Opens and closes a window through the manager with each kind of transition while the game clock
 * stands still. The test hands the manager its own navigation stack, so it can read whether a step
 * is still running. Each step must start displaced and busy, then finish within 0.3 s with the
 * covered or closed window logged as closed.
 */
using System.Numerics;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Ui;
using Vornelith.UI.Elements;
using Vornelith.Utils;

namespace Framework.Tests.UI.Widgets.Transitions;

/// <summary>The transitions through the real window manager and navigation stack, over sample windows that carry no transition behaviour.</summary>
public sealed class TransitionStackTests
{
    public static TheoryData<string> Kinds => new() { "slide", "modal new", "modal change" };

    /// <summary>
    /// The slide pair uses opposite directions, so the window enters from below and leaves
    /// downwards again. "modal change" is handled by the default arm.
    /// </summary>
    private static (IWindowTransition Forward, IWindowTransition Back) Transitions(string kind) => kind switch
    {
        "slide" => (new LumoTransition(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp),
            new LumoTransition(LumoTransitionType.Back, LumoTransitionDirection.UpToDown)),
        "modal new" => (new ModalWindowTransition(LumoTransitionType.Forward, ModalOpenType.New),
            new ModalWindowTransition(LumoTransitionType.Back, ModalOpenType.New)),
        _ => (new ModalWindowTransition(LumoTransitionType.Forward, ModalOpenType.Change),
            new ModalWindowTransition(LumoTransitionType.Back, ModalOpenType.Change)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_window_opened_and_closed_with_a_transition_finishes_each_step_in_real_time_while_the_game_is_paused(string kind)
    {
        // The rig leaves the manager uninitialised, because the navigation stack has to be passed
        // in by Initialize.
        using var rig = new ManagerRig(initialize: false);
        var stack = new NavigationStack(rig.Manager);
        rig.Manager.Initialize(rig.Manager.Settings, new DeviceTypeProvider(), rig.Localization, stack);
        var home = rig.Manager.Open<HomeScreen>()!;
        // The home screen settles while the clock still runs; the pause comes afterwards.
        rig.T.Step(2);
        rig.T.Host.Clock.TimeScale = 0f;
        var (forward, back) = Transitions(kind);
        // Clears the entries from opening the home screen, so the log checks below see the two
        // transitions alone.
        rig.ClearLog();

        var shop = rig.Manager.Open<ShopWindow>(forward)!;
        var view = shop.GetView()!;
        Assert.True(stack.IsInTransition);
        Assert.NotEqual(Vector2.Zero, view.Rect.AnchoredPosition);
        Assert.Null(rig.Manager.Back()); // refused mid step
        rig.T.Run(0.3f);

        Assert.False(stack.IsInTransition);
        Assert.Equal(Vector2.Zero, view.Rect.AnchoredPosition);
        Assert.False(home.Owner.ActiveInHierarchy);
        Assert.Contains("closed HomeScreen", rig.Log);
        Assert.Same(shop, rig.Manager.GetTop());

        Assert.Same(home, rig.Manager.Back(back));
        Assert.True(stack.IsInTransition);
        rig.T.Run(0.3f);

        Assert.False(stack.IsInTransition);
        // The closed view is back at zero too, although the back step moved it away.
        Assert.Equal(Vector2.Zero, view.Rect.AnchoredPosition);
        Assert.Contains("closed ShopWindow", rig.Log);
        Assert.Same(home, rig.Manager.GetTop());
        Assert.True(home.Owner.ActiveInHierarchy);
    }
}
