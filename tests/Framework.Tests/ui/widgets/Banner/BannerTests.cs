/*
 * Tests the state changes of BaseBanner and the view change of DefaultBannerAnimation. NewBanner
 * builds a host, a root and usually a canvas group, then returns a TestBanner with an emptied log.
 * Show reaches UpdateBannerState, which applies the wanted state and logs "done" from its
 * callback, whereas Set applies a state directly. Since the hooks write to the same log, its order
 * shows whether a callback ran before or after the state update. T.Run lets time pass for the
 * animations.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Time;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Framework.Tests.Ui.Widgets.Banner;

public sealed class BannerTests : UiFixture
{
    /// <summary>
    /// The banner component sits on the host, not on the root it switches on and off, so it stays
    /// active while hidden. The log is cleared last, which removes the entry made by Initialize.
    /// </summary>
    private static (TestBanner Banner, EngineObject Root, CanvasGroup? Group) NewBanner(bool group = true, bool active = false)
    {
        var host = NewRect(NewCanvas(), "host", Vector2.Zero, new Vector2(300, 100));
        var root = NewRect(host, "banner", Vector2.Zero, new Vector2(300, 100));
        var canvasGroup = group ? root.AddComponent<CanvasGroup>() : null;
        root.SetActive(active);
        var banner = host.AddComponent(new TestBanner { Root = root, CanvasGroup = canvasGroup });
        banner.Initialize(null);
        banner.TheView = new EngineObject("view", root);
        banner.Log.Clear();
        return (banner, root, canvasGroup);
    }

    [Fact]
    public void An_animated_show_pops_in_and_fades_in_real_time_then_calls_back_once()
    {
        var (banner, root, group) = NewBanner();
        banner.Animated = true;
        // With scaled time stopped, the animation can only finish if it runs on real time.
        Clock.TimeScale = 0f;

        banner.Show();
        Assert.True(root.ActiveSelf);
        // The state update is logged as the animation starts; "done" follows only at its end, and
        // raycasts stay blocked off until then.
        Assert.Equal(["updated Active"], banner.Log);
        Assert.False(group!.BlocksRaycasts);

        T.Run(0.4f);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        Assert.InRange(root.Rect.LocalScale.X, 1.01f, 1.29f);

        T.Run(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, root.Rect.LocalScale);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(["updated Active", "done"], banner.Log);
    }

    [Fact]
    public void An_animated_show_of_an_active_banner_completes_at_once_with_one_callback()
    {
        var (banner, root, _) = NewBanner(active: true);
        banner.Animated = true;

        banner.Show();
        T.Run(1f);

        Assert.True(root.ActiveSelf);
        // With nothing to animate, the callback runs within the state change and so comes before
        // the update, the reverse of the animated show.
        Assert.Equal(["done", "updated Active"], banner.Log);
    }

    [Fact]
    public void Hiding_without_a_canvas_group_deactivates_at_once_even_when_animated()
    {
        var (banner, root, _) = NewBanner(group: false, active: true);
        banner.Set(BannerState.Active);
        var hidden = 0;

        banner.Set(BannerState.Hidden, animated: true, () => hidden++);

        // No time has passed: without a group there is nothing to fade, so the animation request
        // is dropped but its callback still runs.
        Assert.False(root.ActiveSelf);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void An_animated_hide_with_a_group_fades_out_then_deactivates()
    {
        var (banner, root, group) = NewBanner(active: true);
        banner.Set(BannerState.Active);
        var hidden = 0;

        banner.Set(BannerState.Hidden, animated: true, () => hidden++);
        T.Run(0.4f);
        Assert.True(root.ActiveSelf);
        Assert.InRange(group!.Alpha, 0.1f, 0.9f);
        T.Run(0.5f);

        // The fade leaves alpha at 0, while raycast blocking is on again once the root is
        // inactive.
        Assert.False(root.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Loading_twice_updates_once_and_takes_no_animation()
    {
        var (banner, root, _) = NewBanner();

        banner.Set(BannerState.Loading);
        banner.Set(BannerState.Loading);

        // The second call asks for the state already held and is ignored. Loading also leaves the
        // inactive root as it is.
        Assert.Equal(["updated Loading"], banner.Log);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void Hide_without_a_view_sets_hidden_without_an_update_and_with_a_view_through_the_state_machine()
    {
        var (banner, root, _) = NewBanner(active: true);
        banner.Set(BannerState.Active);
        banner.TheView = null;
        banner.Log.Clear();

        banner.Hide();
        // Without a view only the state value changes: no hook runs and the root stays active.
        Assert.Equal(BannerState.Hidden, banner.StateNow);
        Assert.Empty(banner.Log);
        Assert.True(root.ActiveSelf);

        // The banner is made active again first, because it is already Hidden and a repeated state
        // is ignored.
        banner.TheView = new EngineObject("view", root);
        banner.Set(BannerState.Active);
        banner.Log.Clear();
        banner.Hide();
        Assert.Equal(["updated Hidden"], banner.Log);
        Assert.False(root.ActiveSelf);
    }

    [Theory]
    [InlineData(BannerState.None)]
    [InlineData((BannerState)2)]
    [InlineData((BannerState)3)]
    [InlineData((BannerState)99)]
    public void An_unknown_state_is_refused_and_the_banner_keeps_its_state(BannerState state)
    {
        var (banner, _, _) = NewBanner();
        banner.Set(BannerState.Loading);
        banner.Log.Clear();

        // The refusal has to come before the state is stored or a hook runs, as the checks on
        // StateNow and the log confirm.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => banner.Set(state));

        Assert.Equal("state", error.ParamName);
        Assert.Equal(state, error.ActualValue);
        Assert.Equal(BannerState.Loading, banner.StateNow);
        Assert.Empty(banner.Log);
        // Still usable: a real state goes on from the kept one.
        banner.Set(BannerState.Active);
        Assert.Equal(["updated Active"], banner.Log);
    }

    [Fact]
    public void Subscription_and_visibility_hooks_run_once_per_change()
    {
        var (banner, _, _) = NewBanner();
        banner.Subscribe();
        banner.Subscribe();
        banner.Show();
        banner.Enabled = false;
        banner.Enabled = true;
        banner.Unsubscribe();
        banner.Unsubscribe();

        // The repeated Subscribe and Unsubscribe calls add nothing, and neither does disabling.
        // "visible" comes from enabling the banner again, not from Show.
        Assert.Equal(["sub", "done", "updated Active", "visible", "unsub"], banner.Log);
    }

    [Fact]
    public void A_view_change_cross_fades_and_swaps_the_objects_at_the_dark_point()
    {
        var (_, root, group) = NewBanner(active: true);
        var from = new EngineObject("from", root);
        var to = new EngineObject("to", root, active: false);
        var animation = new DefaultBannerAnimation(root);
        var log = new List<string>();

        // The swap falls between 0.7 and 0.9 seconds, when the old view has faded out; the new one
        // has faded in by 1.7 seconds. The first callback marks the swap and the second the end.
        animation.ChangeView(from, to, () => log.Add("to active"), () => log.Add("done"));
        T.Run(0.7f);
        Assert.True(from.ActiveSelf);
        T.Run(0.2f);
        Assert.False(from.ActiveSelf);
        Assert.True(to.ActiveSelf);
        Assert.Equal(["to active"], log);
        T.Run(0.8f);
        Assert.Equal(1f, group!.Alpha);
        Assert.Equal(["to active", "done"], log);

        // Already swapped: only the callback.
        animation.ChangeView(from, to, () => log.Add("again"), () => log.Add("done again"));
        // No time has passed since the call, so the final callback ran at once, and "again" is
        // missing because no swap took place.
        Assert.Equal(["to active", "done", "done again"], log);
    }
}
