/*
 * Checks the behaviour shared by a controller with a separate view and a window that is its own
 * view, by running each test once per WindowKind. A WindowRig makes the window and supplies the
 * manager that turns the screen, the localization that changes language and the log of hooks.
 * Showing makes the window listen for turns and language changes, and hiding ends that;
 * subscribing is a separate step on top that governs input. The tests therefore look at listener
 * counts and subscription state as well as at the log.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Framework.Tests.Ui.Windows.Views;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Controllers;

/// <summary>The rules both kinds of window keep: a controller with its view and a window that is its own view.</summary>
public sealed class WindowLifecycleTests
{
    /// <summary>
    /// A negative X scale flips the window left to right; Vector3.One is the unmirrored state it is
    /// compared with.
    /// </summary>
    private static readonly Vector3 Mirrored = new(-1, 1, 1);

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void Showing_a_shown_window_completes_first_then_runs_AfterShow_and_shows_nothing_again(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind);
        window.Show(false, null);
        rig.ClearLog();

        window.Show(false, () => rig.Log.Add("complete"));

        // On a repeated show the completion runs before AfterShow, because no show has to be
        // waited for. No OnShow or language entry may appear.
        Assert.Equal(["complete", "AfterShow"], rig.Log);
        // The second show must not register again, or later turns and language changes would be
        // handled twice.
        Assert.Equal(1, rig.Manager.OrientationListeners);
        Assert.Equal(1, rig.Localization.Listeners);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void Hiding_before_a_popup_or_hiding_a_hidden_window_only_reports_the_hide(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind);
        window.Hide(false, false, () => rig.Log.Add("hidden complete"));
        window.Show(false, null);
        rig.ClearLog();

        // The first argument marks a hide that makes way for a popup. The window then stays shown
        // and active, yet AfterHide and the completion still run, so a caller waiting for them
        // isn't left hanging.
        window.Hide(true, true, () => rig.Log.Add("complete"));

        Assert.Equal(["AfterHide", "complete"], rig.Log);
        Assert.True(window.IsShown);
        Assert.True(window.GetView()!.ActiveInHierarchy);
        Assert.Equal(1, rig.Manager.OrientationListeners);
        // The window is still visible behind the popup, so it has to go on following the language.
        rig.Localization.Change("de");
        Assert.Contains("ApplyLocalization de", rig.Log);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void Hiding_a_shown_window_stops_it_listening_and_completes_after_AfterHide(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind);
        window.Show(false, null);
        rig.ClearLog();

        window.Hide(false, false, () => rig.Log.Add("complete"));

        // Filtered to two entries, because what matters here is their order and that each occurs
        // once, not the other hooks of the hide.
        Assert.Equal(["AfterHide", "complete"], rig.Log.Where(l => l is "AfterHide" or "complete"));
        Assert.False(window.IsShown);
        Assert.False(window.GetView()!.ActiveInHierarchy);
        // Both registrations must be gone, or a hidden window would go on reacting to turns and
        // languages.
        Assert.Equal(0, rig.Manager.OrientationListeners);
        Assert.Equal(0, rig.Localization.Listeners);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void Subscribing_twice_subscribes_once_and_unsubscribing_an_unsubscribed_window_does_nothing(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind);
        var raycaster = window.GetView()!.GetComponent<GraphicRaycaster>()!;
        window.Show(false, null);

        // Shown but not yet subscribed. The raycaster stays enabled, which shows that this call
        // returned without doing its usual work.
        window.Unsubscribe();
        Assert.True(raycaster.Enabled);
        Assert.DoesNotContain("OnUnsubscribe", rig.Log);

        window.Subscribe();
        window.Subscribe();
        Assert.True(window.IsSubscribed);
        // Assert.Single with a value demands exactly one such entry, so the second Subscribe must
        // have been ignored.
        Assert.Single(rig.Log, "OnSubscribe");

        window.Unsubscribe();
        window.Unsubscribe();
        Assert.False(window.IsSubscribed);
        Assert.False(raycaster.Enabled);
        Assert.Single(rig.Log, "OnUnsubscribe");
    }

    // While subscribed another part of the game flips the switch; a window with a policy puts back what it found,
    // one that ignores the switch leaves it alone.
    [Theory]
    [InlineData(WindowKind.Controller, LumoUiMultiTouch.Disabled, true, false, true)]
    [InlineData(WindowKind.Controller, LumoUiMultiTouch.Enabled, false, true, false)]
    [InlineData(WindowKind.Controller, LumoUiMultiTouch.Ignore, true, true, false)]
    [InlineData(WindowKind.ViewController, LumoUiMultiTouch.Disabled, true, false, true)]
    [InlineData(WindowKind.ViewController, LumoUiMultiTouch.Enabled, false, true, false)]
    [InlineData(WindowKind.ViewController, LumoUiMultiTouch.Ignore, true, true, false)]
    public void The_multi_touch_policy_holds_while_subscribed(WindowKind kind, LumoUiMultiTouch policy, bool before, bool during, bool after)
    {
        using var rig = new WindowRig();
        // The multi-touch switch belongs to the engine host and not to the window, which is why
        // the earlier value has to be put back.
        var input = EngineHost.Current.Input;
        var window = rig.Make(kind, new WindowParts { MultiTouch = policy });
        input.MultiTouchEnabled = before;
        window.Show(false, null);

        window.Subscribe();
        Assert.Equal(during, input.MultiTouchEnabled);
        // Plays the other part of the game by turning the switch against the window. With Ignore
        // the switch goes true, true, then false here and stays false; with Disabled it goes from
        // true to false on subscribing and is true again after unsubscribing.
        input.MultiTouchEnabled = !during;
        window.Unsubscribe();

        Assert.Equal(after, input.MultiTouchEnabled);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void An_arabic_window_is_mirrored_after_every_show_and_language_change_while_shown(WindowKind kind)
    {
        // The rig starts in Arabic, so the first show must mirror the window without a language
        // change to prompt it.
        using var rig = new WindowRig("ar");
        var window = rig.Make(kind);
        var rect = window.GetView()!.Rect;

        window.Show(false, null);
        Assert.Equal(Mirrored, rect.LocalScale);
        // While shown, the window follows a change at once and in both directions.
        rig.Localization.Change("en");
        Assert.Equal(Vector3.One, rect.LocalScale);
        rig.Localization.Change("ar");
        Assert.Equal(Mirrored, rect.LocalScale);

        // Hidden, it does not listen; the next show catches up.
        window.Hide(false, false, null);
        rig.Localization.Change("en");
        // The scale is out of date on purpose: the window stopped listening when it was hidden.
        Assert.Equal(Mirrored, rect.LocalScale);
        window.Show(false, null);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void The_safe_area_is_applied_at_the_first_show_only(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind, new WindowParts { SafeArea = true });
        var safeArea = window.GetView()!.GetComponent<FakeSafeArea>()!;

        window.Show(false, null);
        window.Hide(false, false, null);
        // The second show is the one under test; it must find the safe area already applied.
        window.Show(false, null);

        Assert.Same(safeArea, window.SafeArea);
        Assert.Equal(1, safeArea.Applications);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void A_turn_while_shown_tells_the_safe_area_and_keeps_the_subscription(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind, new WindowParts { SafeArea = true });
        var view = window.GetView()!;
        window.Show(false, null);
        window.Subscribe();

        rig.Manager.Turn(LumoScreenOrientation.Landscape);

        // The window serves both orientations, so the turn keeps the same object.
        Assert.Same(view, window.GetView());
        Assert.Equal([LumoScreenOrientation.Landscape], view.GetComponent<FakeSafeArea>()!.Turns);
        Assert.True(window.IsSubscribed);
        // One entry means that the subscription was kept throughout, not dropped and made again
        // after the turn.
        Assert.Single(rig.Log, "OnSubscribe");
        Assert.Contains("OnOrientationChanged Landscape", rig.Log);
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void A_turn_while_hidden_is_caught_up_at_the_next_show(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind, new WindowParts { SafeArea = true });
        var safeArea = window.GetView()!.GetComponent<FakeSafeArea>()!;
        window.Show(false, null);
        window.Hide(false, false, null);

        rig.Manager.Turn(LumoScreenOrientation.Landscape);
        // The hidden window hasn't heard of the turn, so the safe area must not have either.
        Assert.Empty(safeArea.Turns);

        window.Show(false, null);
        // The show compares orientations and passes the missed turn on, once.
        Assert.Equal([LumoScreenOrientation.Landscape], safeArea.Turns);
        Assert.Single(rig.Log, "OnOrientationChanged Landscape");
    }

    [Theory]
    [InlineData(WindowKind.Controller)]
    [InlineData(WindowKind.ViewController)]
    public void Unloading_twice_unloads_once_and_destroys_the_object_at_the_end_of_the_frame(WindowKind kind)
    {
        using var rig = new WindowRig();
        var window = rig.Make(kind);
        // Fetched before unloading, so that the object can still be examined after the window has
        // let go of it.
        var obj = window.GetView()!;
        window.Show(false, null);

        window.Unload();
        window.Unload();
        // The object is destroyed at the end of the frame, so a step is needed before it can be
        // checked.
        rig.T.Step();

        Assert.Single(rig.Log, "OnUnload");
        Assert.True(obj.IsDestroyed);
    }
}
