using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Ui.Widgets.Loading;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded.Screens;

/// <summary>
/// The rewarded popup in a real window, pressed by xdotool: the watch-ad button counts down without an ad and
/// cancel closes the popup; Escape while the simulated ad plays leaves the popup up, and the ad then rewards.
/// </summary>
public sealed class RewardedWindowTests
{
    // Lost presses on a clean clone (three runs in four): the press into the kept window is not yet reliable there.
    [KeyboardScreenFact]
    public void A_pressed_watch_button_counts_down_and_cancel_closes_the_popup()
    {
        using var input = XInputLock.Acquire();
        using var rig = new RewardedScreenRig(DeviceProfile.Phone, RewardedRig.Offer());
        rig.Get();
        rig.Run(0.6f);
        var button = (RewardedAdButton)rig.Popup.AdButton!;
        var timer = button.SpinnerTimerText!;
        var (watch, cancel) = (At(button.Rect), At(rig.Popup.CancelButton!.Rect));
        var shown = new List<string>();
        rig.Rewarded.Take();

        var driver = Run(rig, title => $"search --sync --name {title} {XScreen.KeepRight(450)}windowfocus sleep 0.3 mousemove --window %1 {watch} sleep 0.2 mousedown 1 sleep 0.15 mouseup 1 " +
            $"sleep 2.6 mousemove --window %1 {cancel} sleep 0.2 mousedown 1 sleep 0.15 mouseup 1",
            () =>
            {
                if (timer.Owner.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != timer.Text)) shown.Add(timer.Text);
            },
            () => rig.Manager.GetTop() is HomeWindow);

        Assert.True(driver.Done, $"the clicks did not arrive in time; xdotool: {driver.XdotoolOutput}");
        // The countdown ran a second per step from the wait, until cancel.
        Assert.True(shown.Count >= 3, $"the timer showed {string.Join(", ", shown)}");
        Assert.Equal(["7", "6", "5"], shown.Take(3));
        Assert.Equal(RewardedButtonAdState.loading, button.State);
        // The request ends once the hide has played.
        rig.Run(0.5f);
        var trace = rig.Rewarded.Take();
        Assert.Contains(trace, e => e.StartsWith("rewarded_popup_action action=action ", StringComparison.Ordinal));
        Assert.Contains(trace, e => e.StartsWith("rewarded_popup_action action=close ", StringComparison.Ordinal));
        Assert.Equal(["ClosedPopup", "FinallyDone"], trace.Where(e => e is "ClosedPopup" or "FinallyDone"));
        Assert.DoesNotContain(trace, e => e.StartsWith("CompletedAd", StringComparison.Ordinal));
    }

    // Lost presses on a clean clone (three runs in four): the press into the kept window is not yet reliable there.
    [KeyboardScreenFact]
    public void Escape_while_the_simulated_ad_plays_leaves_the_popup_which_closes_with_the_reward()
    {
        using var input = XInputLock.Acquire();
        using var rig = new RewardedScreenRig(DeviceProfile.Phone, RewardedRig.Offer(), ads: "watched");
        rig.Get();
        rig.Run(0.6f);
        var popup = rig.Popup;
        var watch = At(popup.AdButton!.Rect);
        var escapes = 0;
        rig.Rewarded.Take();

        var driver = Run(rig, title => $"search --sync --name {title} {XScreen.KeepRight(450)}windowfocus sleep 0.3 mousemove --window %1 {watch} sleep 0.2 mousedown 1 sleep 0.15 mouseup 1 " +
            "sleep 0.5 keydown Escape sleep 0.1 keyup Escape",
            () =>
            {
                if (EngineHost.Current.Input.BackKeyDown) escapes++;
            },
            () => escapes > 0);

        Assert.True(driver.Done, $"the key did not arrive in time; xdotool: {driver.XdotoolOutput}");
        Assert.Same(popup, rig.Manager.GetTop());
        Assert.True(popup.IsShown);
        Assert.DoesNotContain("ClosedPopup", rig.Rewarded.Take());

        // The ad plays to its end: the popup closes with the reward.
        for (var i = 0; i < 40 && rig.Manager.GetTop() is not HomeWindow; i++) rig.Rewarded.Advance(0.5);
        Assert.IsType<HomeWindow>(rig.Manager.GetTop());
        rig.Run(0.5f);
        var trace = rig.Rewarded.Take();
        Assert.Contains(trace, e => e.StartsWith("CompletedAd", StringComparison.Ordinal));
        Assert.Equal(["ClosedPopup", "FinallyDone"], trace.Where(e => e is "ClosedPopup" or "FinallyDone"));
    }

    // The middle of a rectangle in window pixels, from the top left, as "x y".
    private static string At(RectTransform rect)
    {
        var c = rect.WorldRect.Center;
        return $"{(int)c.X} {(int)(Screen.Height - c.Y)}";
    }

    private static XdotoolWindow Run(RewardedScreenRig rig, Func<string, string> command, Action watch, Func<bool> done) =>
        XdotoolWindow.Run(rig.Host, rig.Device, "rewarded", command, done, watch);
}
