/*
 * Checks the AdsProviderAndroid layer in both directions: its members against the native calls
 * they make, and native messages against the handlers they reach. The outgoing side is
 * table-driven, with Operations holding the actions and Calls the expected native call for each.
 * For the incoming side, Listening sets handlers that write to _trace and then initialises; a test
 * sends a message and runs Wrapper.Step, which delivers it on the main thread. Readiness follows
 * one simulated second after Initialize, and some banner behaviour differs before and after it.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Platform;
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using Framework.Tests.Ui.Windows.Utils;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Ads;

/// <summary>
/// The safe area detector and the screen profile are static, so tests that replace them must not
/// run beside others that read them.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AdsProviderTests
{
    private readonly ThreadTrace _trace = new();

    /// <summary>
    /// Actions are kept under text keys because xUnit cannot serialise delegates as theory data. A
    /// new entry is run only when Calls has a row with the same key, and a row without an entry
    /// here fails on the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<AdsProviderAndroid>> Operations = new()
    {
        ["Initialize(false)"] = p => p.Initialize(false),
        ["Initialize(true)"] = p => p.Initialize(true),
        ["banner on"] = p => p.IsBannerEnable = true,
        ["banner off"] = p => p.IsBannerEnable = false,
        ["interstitial on"] = p => p.IsInterstitialEnable = true,
        ["interstitial off"] = p => p.IsInterstitialEnable = false,
        ["rewarded on"] = p => p.IsRewardedEnable = true,
        ["rewarded off"] = p => p.IsRewardedEnable = false,
        ["cross-promotion on"] = p => p.IsCrossPromoEnable = true,
        ["bottom banner"] = p => p.ShowBanner(LumoBannerPosition.bottom, "menu", 7),
        ["top banner"] = p => p.ShowBanner(LumoBannerPosition.top, "game", 0),
        ["hide banner"] = p => p.HideBanner(),
        ["interstitial ready"] = p => p.IsInterstitialReady("level_end"),
        ["show interstitial"] = p => p.ShowInterstitial("level_end"),
        ["rewarded ready"] = p => p.IsRewardedReady("hint"),
        ["show rewarded"] = p => p.ShowRewardedVideo("hint"),
        ["show cross-promotion"] = p => p.ShowCrossPromo(),
        ["level attempt"] = p => p.SetLevelAttempt(4),
        ["user action"] = p => p.TrackUserAction(),
        ["debugger"] = p => p.ShowMaxMediationDebugger(),
    };

    /// <summary>
    /// Columns are the key in Operations, the native module, the method and its arguments, where an
    /// empty list means a call with none. Names and order may differ between the two sides:
    /// ShowBanner takes the position first but passes it second and in capitals, and
    /// IsRewardedReady calls IsRewardedCached.
    /// </summary>
    public static TheoryData<string, AndroidModule, string, object[]> Calls => new()
    {
        { "Initialize(false)", AndroidModule.Ads, "AdsInit", ["""{"logs":False}"""] },
        { "Initialize(true)", AndroidModule.Ads, "AdsInit", ["""{"logs":True}"""] },
        { "banner on", AndroidModule.Ads, "EnableBanner", [] },
        { "banner off", AndroidModule.Ads, "DisableBanner", [] },
        { "interstitial on", AndroidModule.Ads, "EnableInterstitial", [] },
        { "interstitial off", AndroidModule.Ads, "DisableInterstitial", [] },
        { "rewarded on", AndroidModule.Ads, "EnableRewarded", [] },
        { "rewarded off", AndroidModule.Ads, "DisableRewarded", [] },
        { "cross-promotion on", AndroidModule.CrossPromo, "CrossPromoInit", [] },
        { "bottom banner", AndroidModule.Ads, "ShowBanner", ["menu", "BOTTOM", 7] },
        { "top banner", AndroidModule.Ads, "ShowBanner", ["game", "TOP", 0] },
        { "hide banner", AndroidModule.Ads, "HideBanner", [] },
        { "interstitial ready", AndroidModule.Ads, "IsInterstitialReady", ["level_end"] },
        { "show interstitial", AndroidModule.Ads, "ShowInterstitial", ["level_end"] },
        { "rewarded ready", AndroidModule.Ads, "IsRewardedCached", ["hint"] },
        { "show rewarded", AndroidModule.Ads, "ShowRewarded", ["hint"] },
        { "show cross-promotion", AndroidModule.CrossPromo, "CrossPromoShow", [] },
        { "level attempt", AndroidModule.Ads, "SetLevelAttempt", [4] },
        { "user action", AndroidModule.Ads, "TrackUserAction", [] },
        { "debugger", AndroidModule.Ads, "ShowMaxMediationDebugger", [] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_makes_its_native_call_with_exactly_these_arguments(string operation, AndroidModule module, string method, object[] args)
    {
        using var rig = new AdsRig();
        var provider = new AdsProviderAndroid(rig.Wrapper.Services);

        Operations[operation](provider);

        // The count comes first, since LastCall alone would hide a call made twice.
        Assert.Equal(1, rig.Stand.CallCount(module, method));
        Assert.Equal(args, rig.Stand.LastCall(module, method)!.Args);
    }

    [Fact]
    public void Showing_and_hiding_a_banner_is_announced_on_the_callers_thread()
    {
        using var rig = new AdsRig();
        var provider = new AdsProviderAndroid(rig.Wrapper.Services)
        {
            BannerShowHideCall = show => _trace.Add($"banner {show} on {rig.Wrapper.ThreadName()}"),
        };

        provider.ShowBanner(LumoBannerPosition.top, "menu");
        provider.HideBanner();

        // No step was run, so the announcements were made inside the two calls and not queued.
        Assert.Equal(["banner True on main", "banner False on main"], _trace.Entries());
    }

    /// <summary>
    /// The safe area begins 33.2 pixels above the bottom edge, which rounds up to 34. A top banner,
    /// or a provider with the option off, passes 0.
    /// </summary>
    [Theory]
    [InlineData(true, LumoBannerPosition.bottom, 34)]
    [InlineData(true, LumoBannerPosition.top, 0)]
    [InlineData(false, LumoBannerPosition.bottom, 0)]
    public void A_bottom_banner_clears_the_safe_areas_bottom_edge_rounded_up(bool safeArea, LumoBannerPosition position, int inset)
    {
        using var rig = new AdsRig();
        ScreenUtils.SafeAreaDetector = new FixedSafeAreaDetector(new RectF(0, 33.2f, 1080, 1800));
        try
        {
            var provider = new AdsProviderAndroid(rig.Wrapper.Services) { SafeAreaBannerEnabled = safeArea };

            provider.ShowBanner(position, "menu");

            Assert.Equal(["menu", position.ToString().ToUpperInvariant(), inset], rig.Stand.LastCall(AndroidModule.Ads, "ShowBanner")!.Args);
        }
        finally
        {
            // Resets the static detector, so the made-up safe area does not leak into later tests.
            ProductStatics.Reset(typeof(ScreenUtils));
        }
    }

    /// <summary>
    /// The cap is height times screen height, rounded to the even neighbour on a half: 0.5 of 121
    /// is 60.5 and gives 60, while 0.5 of 123 is 61.5 and gives 62.
    /// </summary>
    [Theory]
    [InlineData(0.0625f, 1920, 120)]
    [InlineData(0.5f, 121, 60)]
    [InlineData(0.5f, 123, 62)]
    public void A_normalised_rectangle_caps_the_banner_at_its_height_in_pixels_halves_to_even_and_is_asked_again_once_ready(
        float height, int screenHeight, int maxPx)
    {
        using var rig = new AdsRig();
        Screen.SetProfile(new DeviceProfile("test", 1080, screenHeight, 1000));
        try
        {
            var provider = Listening(rig);
            // With neither a rectangle nor a ready SDK the height is 0.
            Assert.Equal(0, provider.GetBannerHeight());

            provider.SetBannerNormalizedRect(new RectF(0.1f, 0.2f, 0.3f, height), force: true);
            // Before readiness the cap itself is the answer, and the native side is not asked.
            Assert.Equal(maxPx, provider.GetBannerHeight());
            Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Ads, "GetBannerHeight"));

            // A repeated ready message runs the action and its repeat once.
            rig.Advance(1);
            rig.Wrapper.Send("EASdkInitialized", "{}");
            rig.Wrapper.Step();

            // The request made too early is repeated by the provider when the SDK becomes ready,
            // now with the cap as its argument; nothing in the test asks again.
            Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Ads, "GetBannerHeight"));
            Assert.Equal([maxPx], rig.Stand.LastCall(AndroidModule.Ads, "GetBannerHeight")!.Args);
            Assert.Equal(["ready on main"], _trace.Entries().Where(e => e.StartsWith("ready", StringComparison.Ordinal)));

            // The stand-in's banner is 50 dp, 313 px at this density: the cap holds.
            Assert.Equal(maxPx, provider.GetBannerHeight());
            // This rectangle differs in position and width but has the same height, so the cap
            // stays. Reading the height above and this unforced change together add just one
            // native call to the first.
            provider.SetBannerNormalizedRect(new RectF(0, 0, 1, height), force: false);
            Assert.Equal(2, rig.Stand.CallCount(AndroidModule.Ads, "GetBannerHeight"));
        }
        finally
        {
            Screen.SetProfile(DeviceProfile.Phone);
        }
    }

    [Fact]
    public void Without_a_cap_the_banner_height_is_asked_of_the_sdk_once_it_is_ready()
    {
        using var rig = new AdsRig();
        var provider = Listening(rig);
        Assert.Equal(0, provider.GetBannerHeight());
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Ads, "GetBannerHeight"));

        rig.Advance(1);

        // Without a rectangle the native method is called with no argument and its own answer is
        // returned, here 50.
        Assert.Equal(50, provider.GetBannerHeight());
        Assert.Empty(rig.Stand.LastCall(AndroidModule.Ads, "GetBannerHeight")!.Args);
    }

    [Fact]
    public void The_cross_promotion_plugin_is_started_at_most_once()
    {
        using var rig = new AdsRig();
        var provider = new AdsProviderAndroid(rig.Wrapper.Services);

        // Switching off first starts nothing, the first true starts the plugin, and later changes
        // in either direction must not start it again.
        foreach (var on in new[] { false, true, false, true, true })
        {
            provider.IsCrossPromoEnable = on;
        }

        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.CrossPromo, "CrossPromoInit"));
    }

    /// <summary>
    /// A state is accepted by its exact name or by its number, as a JSON number or as text, so 2
    /// reads as shown; extra members are ignored. Other letter case, unknown names, numbers outside
    /// the enumeration, booleans, a missing member and bodies that are not JSON objects are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"state":"shown"}""", "shown")]
    [InlineData("""{"state":"2"}""", "shown")]
    [InlineData("""{"state":2,"extra":true}""", "shown")]
    [InlineData("""{"state":"Shown"}""", null)]
    [InlineData("""{"state":"skipped"}""", null)]
    [InlineData("""{"state":"99"}""", null)]
    [InlineData("""{"state":true}""", null)]
    [InlineData("""{}""", null)]
    [InlineData("not json", null)]
    [InlineData("""["shown"]""", null)]
    [InlineData("", null)]
    public void Only_a_state_named_by_the_enumeration_in_a_json_object_reaches_the_main_thread(string body, string? state)
    {
        using var rig = new AdsRig();
        var provider = Listening(rig);

        // The same body goes through three messages, since rewarded, interstitial and
        // cross-promotion states must follow the same rules.
        foreach (var message in new[] { "EARewardedStateChanged", "EAInterstitialStateChanged" })
        {
            rig.Wrapper.Send(message, body);
        }

        rig.Wrapper.Send("ECrossPromoCallbackChanged", body);
        // Nothing is handled while sending; delivery waits for the step on the main thread.
        Assert.Empty(_trace.Entries());
        rig.Wrapper.Step();

        Assert.Equal(state is null ? [] : [$"rewarded {state} on main", $"interstitial {state} on main", $"cross-promotion {state} on main"], _trace.Entries());
        // A rejected body must be dropped quietly, without an exception reaching the main loop.
        Assert.Empty(rig.Wrapper.Exceptions);
    }

    [Fact]
    public void A_body_that_is_not_a_json_object_is_dropped_and_logged_once()
    {
        using var log = new LogCapture();
        using var rig = new AdsRig();
        var provider = Listening(rig);

        rig.Wrapper.Send("EARewardedStateChanged", "{broken");
        // A second bad body, under another message name, must be dropped without a log line of its
        // own.
        rig.Wrapper.Send("EAAdsStatusChanged", "[]");
        rig.Wrapper.Send("EARewardedStateChanged", """{"state":"closed"}""");
        rig.Wrapper.Step();

        // The valid message sent after the two bad ones still arrives, so a bad body does not stop
        // delivery.
        Assert.Equal(["rewarded closed on main"], _trace.Entries());
        var errors = log.At(LogLevel.Error).ToList();
        Assert.Single(errors);
        // The one error names the message that came first.
        Assert.Contains("EARewardedStateChanged", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_that_comes_before_its_handler_is_dropped_not_kept()
    {
        using var rig = new AdsRig();
        var provider = new AdsProviderAndroid(rig.Wrapper.Services);
        provider.Initialize(false);

        rig.Wrapper.Send("EARewardedStateChanged", """{"state":"shown"}""");
        // The handler is set after the send but before the step, and the state is still lost:
        // having a handler by the time the main thread runs is not enough.
        provider.RewardedStateChanged = s => _trace.Add($"rewarded {s}");
        rig.Wrapper.Step();
        rig.Wrapper.Send("EARewardedStateChanged", """{"state":"closed"}""");
        rig.Wrapper.Step();

        Assert.Equal(["rewarded closed"], _trace.Entries());
    }

    /// <summary>
    /// Sets the handlers before Initialize, because a state that arrives without one is dropped.
    /// The provider is returned before the SDK is ready, so a test that needs readiness advances
    /// one second itself.
    /// </summary>
    private AdsProviderAndroid Listening(AdsRig rig)
    {
        var provider = new AdsProviderAndroid(rig.Wrapper.Services)
        {
            RewardedStateChanged = s => _trace.Add($"rewarded {s} on {rig.Wrapper.ThreadName()}"),
            InterstitialStateChanged = s => _trace.Add($"interstitial {s} on {rig.Wrapper.ThreadName()}"),
            CrossPromoStateChanged = s => _trace.Add($"cross-promotion {s} on {rig.Wrapper.ThreadName()}"),
            AdsStatusChanged = s => _trace.Add($"status {s} on {rig.Wrapper.ThreadName()}"),
            Initialized = () => _trace.Add($"ready on {rig.Wrapper.ThreadName()}"),
        };
        provider.Initialize(false);
        return provider;
    }
}
