using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Ads;

/// <summary>
/// Screen and WrapperContext hold static state, and xUnit does not run tests of one collection in
/// parallel, so these tests cannot disturb each other through it.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AdsManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the trace starts empty.
    /// </summary>
    private readonly ThreadTrace _trace = new();

    [Fact]
    public void A_manager_never_initialised_refuses_every_show_at_once_and_keeps_nothing_pending()
    {
        using var rig = new AdsRig();
        var manager = new AdsManager(rig.Wrapper.Services, null);

        manager.ShowRewardedVideo("hint", s => _trace.Add($"rewarded {s}"));
        manager.ShowInterstitial("level_end", s => _trace.Add($"interstitial {s}"));
        manager.ShowCrossPromo(s => _trace.Add($"cross-promotion {s}"));

        // The refusals are recorded without a step or any passing of time, so the callbacks run
        // inside the show calls. Cross-promotion has its own state type, hence noAds beside noads.
        Assert.Equal(["rewarded noads", "interstitial noads", "cross-promotion noAds"], _trace.Entries());
        Assert.False(manager.IsRewardedReady("hint"));
        Assert.False(manager.IsInterstitialReady("level_end"));
        // Setting the switch before initialisation throws, whereas the ready queries above just
        // answer false.
        Assert.Equal("Ads not initialized", Assert.Throws<InvalidOperationException>(() => manager.IsRewardedEnable = true).Message);
        Assert.Same(manager, WrapperContext.GetInstance<IAdsManager>());
        Assert.Same(manager, WrapperContext.GetInstance<AdsManager>());
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Ads, "ShowRewarded"));

        // Nothing was left pending: once ready, the first request is taken.
        manager.Initialize();
        // One second makes the SDK ready; only then can rewarded ads be switched on, and two more
        // seconds load one.
        rig.Advance(1);
        manager.IsRewardedEnable = true;
        rig.Advance(2);
        _trace.Clear();
        manager.ShowRewardedVideo("hint", s => _trace.Add($"rewarded {s}"));
        Assert.Equal(["rewarded showing"], _trace.Entries());
    }

    [Fact]
    public void The_manager_starts_after_consent_and_is_initialised_on_the_main_thread_when_the_sdk_is_ready()
    {
        using var rig = new AdsRig();
        // Consent is stubbed to do nothing, so no answer comes until the test sends EConsent
        // itself.
        rig.Stand.Module(AndroidModule.Consent).On("ConsentInit", _ => { });
        var global = new GlobalContext();
        var context = new ContextBase(global);
        global.RegisterContext(context);
        var app = new LumoAppController(rig.Wrapper.Services);
        var manager = new EnablingAdsManager(rig.Wrapper.Services);
        manager.Initialized += _ => _trace.Add($"ads initialised on {rig.Wrapper.ThreadName()}, banner {manager.IsBannerEnable}");
        context.Bind<ILumoAppController>(app);
        context.Bind<IAdsManager>(manager);
        context.Initialize();

        // Five seconds is well past the one second the SDK needs, so a count of zero shows the
        // start waits for consent and not for time.
        rig.Advance(5);
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Ads, "AdsInit"));

        rig.Wrapper.Send("EConsent", """{"consent":true}""");
        rig.Wrapper.Step();
        // The argument is compared as text, with the capital False that .NET gives a bool.
        Assert.Equal("""{"logs":False}""", rig.Stand.LastCall(AndroidModule.Ads, "AdsInit")!.Text(0));
        Assert.False(manager.IsInitialized);
        // Stopping at 0.9 seconds and then adding 0.1 pins the moment of readiness to one second
        // after the AdsInit call.
        rig.Advance(0.9);
        Assert.False(manager.IsInitialized);
        rig.Advance(0.1);

        Assert.Equal(["ads initialised on main, banner True"], _trace.Entries());
        Assert.Equal(1, manager.ModuleInitializedCount);
        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Ads, "EnableRewarded"));
        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.CrossPromo, "CrossPromoInit"));
    }

    [Fact]
    public void A_rewarded_ad_reaches_subscribers_before_the_callback_a_busy_request_gets_noads_and_closed_frees_the_manager()
    {
        using var rig = new AdsRig();
        // The recording rotator writes to the same trace, which shows its place relative to the
        // event and the callback.
        var manager = Started(rig, new RecordingRotator(_trace));
        rig.Advance(2);
        Assert.True(manager.IsRewardedReady("hint"));
        manager.RewardedStateChanged += s => _trace.Add($"event {s}, shown {manager.IsRewardedShown}");
        manager.InterstitialStateChanged += s => _trace.Add($"interstitial event {s}");
        AdStateEventHandler callback = s => _trace.Add($"callback {s}, shown {manager.IsRewardedShown} on {rig.Wrapper.ThreadName()}");

        manager.ShowRewardedVideo("hint", callback);
        manager.ShowRewardedVideo("hint", s => _trace.Add($"second rewarded {s}"));
        manager.ShowInterstitial("level_end", s => _trace.Add($"second interstitial {s}"));
        // An ad was ready a moment ago, but a show in progress makes the query answer false.
        Assert.False(manager.IsRewardedReady("hint"));
        rig.Wrapper.Step();
        rig.Advance(10);

        // Each state goes to the rotator, then the event, then the callback. The first showing
        // comes from inside the show call, so it precedes both refusals; the second comes when the
        // native side reports it. IsRewardedShown stays true through completed and is already
        // false when closed is announced.
        Assert.Equal(
        [
            "rotator before show",
            "rotator showing", "event showing, shown True", "callback showing, shown True on main",
            "second rewarded noads",
            "second interstitial noads",
            "rotator showing", "event showing, shown True", "callback showing, shown True on main",
            "rotator shown", "event shown, shown True", "callback shown, shown True on main",
            "rotator completed", "event completed, shown True", "callback completed, shown True on main",
            "rotator closed", "event closed, shown False", "callback closed, shown False on main",
        ], _trace.Entries());
        // The refused requests never reached the native side: one rewarded call was made and no
        // interstitial call.
        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Ads, "ShowRewarded"));
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Ads, "ShowInterstitial"));

        // Two seconds load the next ad, as after the start; the trace is cleared so that only the
        // later request is judged.
        rig.Advance(2);
        _trace.Clear();
        manager.ShowRewardedVideo("hint", s => _trace.Add($"later {s}"));
        Assert.Contains("later showing", _trace.Entries());
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    public void A_show_that_fails_after_it_began_releases_the_shared_callback(string format)
    {
        // The text is a list of JSON members without the outer braces. With the outcome failed, a
        // show begins and then ends in noads instead of closed.
        using var rig = new AdsRig("""
            "sdkReadySeconds": 1,
            "interstitial": { "loadSeconds": 2, "playSeconds": 10, "outcome": "failed" },
            "rewarded": { "loadSeconds": 2, "playSeconds": 10, "outcome": "failed" }
            """);
        var manager = Started(rig);
        rig.Advance(2);
        void Show(string name) => Request(manager, format, s => _trace.Add($"{name} {s}"));

        Show("first");
        rig.Advance(10);
        // The flag is read here, after the failure and before the second show, which would set it
        // again.
        var shown = format == "rewarded" ? manager.IsRewardedShown : manager.IsInterstitialShown;
        rig.Advance(2);
        Show("second");
        Request(manager, format == "rewarded" ? "interstitial" : "rewarded", s => _trace.Add($"other format {s}"));

        // The first request gets showing from the call, showing from the native side, then noads.
        // The second is accepted, which proves the failure freed the manager, and the other format
        // is refused because the second is now in progress.
        Assert.Equal(["first showing", "first showing", "first noads", "second showing", "other format noads"], _trace.Entries());
        Assert.False(shown);
    }

    /// <summary>
    /// The third value is the expected argument list of the native ShowBanner call as JSON, or null
    /// when no call may be made: with banners switched off, or when HideBanner came before the SDK
    /// was ready.
    /// </summary>
    [Theory]
    [InlineData(true, false, """["second","TOP",12]""")]
    [InlineData(false, false, null)]
    [InlineData(true, true, null)]
    public void Of_two_banners_asked_for_before_the_sdk_only_the_second_is_shown_once_ready_and_only_when_switched_on(
        bool bannerOn, bool hiddenMeanwhile, string? shownWith)
    {
        using var rig = new AdsRig();
        var manager = new EnablingAdsManager(rig.Wrapper.Services, banner: bannerOn);
        var initialised = 0;
        manager.Initialized += _ => initialised++;
        manager.Initialize();

        // Both requests come before readiness, so the manager can only remember them; the second
        // replaces the first, and its inset of 12 must survive.
        manager.ShowBanner(LumoBannerPosition.bottom, "first");
        manager.ShowBanner(LumoBannerPosition.top, "second", 12);
        if (hiddenMeanwhile)
        {
            manager.HideBanner();
        }

        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Ads, "ShowBanner"));
        rig.Advance(1);

        // A repeated ready message changes nothing: the manager is initialised once and shows the banner once.
        rig.Wrapper.Send("EASdkInitialized", "{}");
        rig.Wrapper.Step();
        rig.Wrapper.Step();

        // The repeated ready message has been handled by now, so a count of one also rules out a
        // second show.
        Assert.Equal(shownWith is null ? 0 : 1, rig.Stand.CallCount(AndroidModule.Ads, "ShowBanner"));
        if (shownWith is not null)
        {
            Assert.Equal(shownWith, System.Text.Json.JsonSerializer.Serialize(rig.Stand.LastCall(AndroidModule.Ads, "ShowBanner")!.Args));
        }

        Assert.Equal(shownWith is not null, manager.IsBannerShown);
        Assert.Equal(1, initialised);
        Assert.Equal(1, manager.ModuleInitializedCount);
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void Statuses_reach_the_module_events_on_the_main_thread_in_the_order_they_arrived()
    {
        // Cross-promotion is left out of this status, yet the checks below expect it to be
        // enabled.
        using var rig = new AdsRig("""
            "sdkReadySeconds": 1,
            "status": { "banner_enabled": true, "interstitial_enabled": false, "rewarded_enabled": false }
            """);
        var manager = new EnablingAdsManager(rig.Wrapper.Services);
        manager.ModuleBannerEnableChanged += on => _trace.Add($"banner {on} on {rig.Wrapper.ThreadName()}");
        manager.ModuleInterstitialEnableChanged += on => _trace.Add($"interstitial {on} on {rig.Wrapper.ThreadName()}");
        manager.ModuleRewardedEnableChanged += on => _trace.Add($"rewarded {on} on {rig.Wrapper.ThreadName()}");
        manager.ModuleCrossPromoEnableChanged += on => _trace.Add($"cross-promotion {on} on {rig.Wrapper.ThreadName()}");
        manager.Initialize();

        rig.Advance(1);
        // Only switches that turned on are announced: interstitial and rewarded are false here and
        // raise no event.
        Assert.Equal(["banner True on main", "cross-promotion True on main"], _trace.Entries());
        Assert.Equal((true, false, false, true), (manager.IsNativeBannerEnabled, manager.IsNativeInterstitialEnabled, manager.IsNativeRewardedEnabled, manager.IsNativeCrossPromoEnabled));

        _trace.Clear();
        rig.Wrapper.Send("EAAdsStatusChanged", """{"interstitial_enabled":true,"rewarded_enabled":true}""");
        // Both messages are queued before one step, so they must be applied one after the other
        // and not merged into the last.
        rig.Wrapper.Send("EAAdsStatusChanged", """{"banner_enabled":true,"rewarded_enabled":"yes"}""");
        Assert.Empty(_trace.Entries());
        rig.Wrapper.Step();

        // A missing or non-boolean member counts as false. The first message has no
        // banner_enabled, so the banner goes off; the second lacks the interstitial member and
        // gives rewarded the text yes, so both go off again. Cross-promotion did not change and is
        // silent.
        Assert.Equal(
        [
            "banner False on main", "interstitial True on main", "rewarded True on main",
            "banner True on main", "interstitial False on main", "rewarded False on main",
        ], _trace.Entries());
    }

    [Fact]
    public void Cross_promotion_follows_the_full_screen_rules_with_its_own_callback()
    {
        using var rig = new AdsRig(""" "sdkReadySeconds": 1, "crossPromo": { "available": true, "playSeconds": 4 } """);
        var manager = Started(rig);
        manager.CrossPromoStateChanged += s => _trace.Add($"event {s}, shown {manager.IsCrossPromoShown}");

        manager.ShowCrossPromo(s => _trace.Add($"callback {s}"));
        manager.ShowCrossPromo(s => _trace.Add($"busy {s}"));
        rig.Advance(4);

        // The order is that of a rewarded ad, with the event before the callback and showing
        // twice, but without a completed state.
        Assert.Equal(
        [
            "event showing, shown True", "callback showing",
            "busy noAds",
            "event showing, shown True", "callback showing",
            "event shown, shown True", "callback shown",
            "event closed, shown False", "callback closed",
        ], _trace.Entries());
    }

    /// <summary>
    /// Anchors count from the bottom of the screen and the result from its top, so Y is 1 minus the
    /// upper anchor. Anchors from 0.25 to 0.5 in height give Y 0.5 and height 0.25.
    /// </summary>
    public static TheoryData<Vector2, Vector2, RectF> Rectangles => new()
    {
        { new Vector2(0, 0), new Vector2(1, 0.5f), new RectF(0, 0.5f, 1, 0.5f) },
        { new Vector2(0, 0.9f), new Vector2(1, 1), new RectF(0, 0, 1, 0.1f) },
        { new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.5f), new RectF(0.25f, 0.5f, 0.5f, 0.25f) },

        // A left edge past the middle reads as 0, a width under half as the whole width.
        { new Vector2(0.75f, 0), new Vector2(1, 0.25f), new RectF(0, 0.75f, 1, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void A_rectangle_on_a_scaled_canvas_is_normalised_to_the_screen_from_its_top(Vector2 anchorMin, Vector2 anchorMax, RectF expected)
    {
        using var rig = new AdsRig();
        Screen.SetProfile(new DeviceProfile("test", 1080, 1920, 440));
        try
        {
            var canvas = new EngineObject("canvas").AddComponent<Canvas>();
            // The expected values hold no trace of the 2.5, so the canvas scale must cancel out.
            canvas.ScaleFactor = 2.5f;
            var banner = new EngineObject("banner", canvas.Owner).AddComponent<BannerRectHandler>();
            banner.Rect.AnchorMin = anchorMin;
            banner.Rect.AnchorMax = anchorMax;
            // Without a size delta the rectangle is exactly the share of its parent that the
            // anchors mark out.
            banner.Rect.SizeDelta = Vector2.Zero;
            rig.Wrapper.Step();

            var position = AdsManager.GetNativeAdPos(banner.Rect);

            Assert.Equal(expected.X, position.X, 1e-5f);
            Assert.Equal(expected.Y, position.Y, 1e-5f);
            Assert.Equal(expected.Width, position.Width, 1e-5f);
            Assert.Equal(expected.Height, position.Height, 1e-5f);
        }
        finally
        {
            // The profile is static, so it is put back even when an assertion fails.
            Screen.SetProfile(DeviceProfile.Phone);
        }
    }

    [Fact]
    public void The_banner_rectangle_caps_the_banner_at_its_height_in_pixels()
    {
        using var rig = new AdsRig();
        Screen.SetProfile(new DeviceProfile("test", 1080, 1920, 440));
        try
        {
            var manager = Started(rig);
            var canvas = new EngineObject("canvas").AddComponent<Canvas>();
            var banner = new EngineObject("banner", canvas.Owner).AddComponent<BannerRectHandler>();
            banner.Rect.AnchorMin = Vector2.Zero;
            banner.Rect.AnchorMax = new Vector2(1, 0.0625f);
            banner.Rect.SizeDelta = Vector2.Zero;
            rig.Wrapper.Step();

            banner.Apply(manager);

            // The rectangle covers 0.0625 of 1920 pixels, which is 120. A 50 dp banner at 440 dpi
            // would take about 138, so the cap decides the height.
            Assert.Equal([120], rig.Stand.LastCall(AndroidModule.Ads, "GetBannerHeight")!.Args);
            Assert.Equal(120, manager.GetBannerHeight());
        }
        finally
        {
            Screen.SetProfile(DeviceProfile.Phone);
        }
    }

    /// <summary>
    /// Lets one theory cover both full-screen formats; a name other than rewarded means an
    /// interstitial.
    /// </summary>
    private static void Request(AdsManager manager, string format, AdStateEventHandler callback)
    {
        if (format == "rewarded")
        {
            manager.ShowRewardedVideo("p", callback);
        }
        else
        {
            manager.ShowInterstitial("p", callback);
        }
    }

    /// <summary>
    /// Returns a manager whose SDK is ready but whose ads are not loaded yet, so callers advance
    /// two seconds before showing one. A rig with its own answers must keep sdkReadySeconds at 1 or
    /// less, or the assertion here fails.
    /// </summary>
    private static EnablingAdsManager Started(AdsRig rig, IAdsScreenRotator? rotator = null)
    {
        var manager = new EnablingAdsManager(rig.Wrapper.Services, rotator: rotator);
        manager.Initialize();
        rig.Advance(1);
        Assert.True(manager.IsInitialized);
        return manager;
    }
}
