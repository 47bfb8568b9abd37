using System.Text.Json;
using Engine.Objects;
using Engine.Platform;
using Framework.Tests.Core;
using Framework.Tests.Platform.Ads;
using Framework.Tests.Platform.Wrappers;
using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

[Collection(CoreStateCollection.Name)]
public sealed class DesktopAdsTests
{
    /// <summary>
    /// Filled by Listen with what arrived and the name of the thread it arrived on.
    /// </summary>
    private readonly ThreadTrace _trace = new();

    /// <summary>
    /// Each row is format, outcome and the states expected as "clock:state". A failed ad still
    /// starts and sends "noads" only at 13, when its play time is over; with no_fill the show is
    /// refused and no state follows. Only a watched rewarded ad sends "completed", and it comes
    /// before "closed".
    /// </summary>
    public static TheoryData<string, string, string[]> Outcomes => new()
    {
        // Ready at 1, loaded at 3, shown at 3, up for 10 s.
        { "rewarded", "watched", ["3:showing", "3:shown", "13:completed", "13:closed"] },
        { "rewarded", "closed_early", ["3:showing", "3:shown", "13:closed"] },
        { "rewarded", "failed", ["3:showing", "13:noads"] },
        { "rewarded", "no_fill", [] },
        { "interstitial", "watched", ["3:showing", "3:shown", "13:closed"] },
        { "interstitial", "closed_early", ["3:showing", "3:shown", "13:closed"] },
        { "interstitial", "failed", ["3:showing", "13:noads"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_plays_its_states_at_the_stand_ins_clock_from_the_message_thread(string format, string outcome, string[] states)
    {
        using var rig = new AdsRig($$"""
            "sdkReadySeconds": 1,
            "{{format}}": { "loadSeconds": 2, "playSeconds": 10, "outcome": "{{outcome}}" }
            """);
        var message = format == "rewarded" ? "EARewardedStateChanged" : "EAInterstitialStateChanged";
        Listen(rig, message);
        var ads = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.Ads);
        ads.CallStatic("AdsInit", """{"logs":False}""");
        ads.CallStatic(format == "rewarded" ? "EnableRewarded" : "EnableInterstitial");
        // Ready at 1 plus 2 seconds of loading makes 3, the first moment at which a show can
        // succeed.
        rig.Advance(3);

        var started = ads.CallStatic<bool>(format == "rewarded" ? "ShowRewarded" : "ShowInterstitial", "level_end");
        rig.Advance(10);

        Assert.Equal(outcome != "no_fill", started);
        Assert.Equal(states, rig.States(message));
        // The trace holds no times, so the part up to the colon is cut off: "13:closed" becomes
        // "closed on native".
        Assert.Equal(states.Select(s => $"{s[(s.IndexOf(':') + 1)..]} on native"), _trace.Entries());
        Assert.False(rig.Stand.Ads.IsPlaying);
    }

    [Fact]
    public void Readiness_waits_for_the_sdk_the_switch_and_the_load_and_a_format_reloads_after_each_show()
    {
        using var rig = new AdsRig();
        var ads = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.Ads);
        bool Ready() => ads.CallStatic<bool>("IsRewardedCached", "p");

        // Enabling before AdsInit is allowed; loading still waits for the SDK.
        ads.CallStatic("EnableRewarded");
        ads.CallStatic("AdsInit", """{"logs":False}""");
        var readiness = new List<(double Clock, bool Ready)> { (0, Ready()) };
        // The steps stop at 1, 2.9 and 3: SDK ready, just before the load ends, and at its end.
        foreach (var step in new[] { 1.0, 1.9, 0.1 })
        {
            rig.Advance(step);
            readiness.Add((rig.Clock.Now, Ready()));
        }

        Assert.True(ads.CallStatic<bool>("ShowRewarded", "p"));
        readiness.Add((rig.Clock.Now, Ready()));
        // The ad from the first show is still up and has used the loaded one, so a second show is
        // refused.
        Assert.False(ads.CallStatic<bool>("ShowRewarded", "p"));
        Assert.False(ads.CallStatic<bool>("ShowInterstitial", "p"));
        // The ad closes at 13 and the next load takes 2 seconds, so readiness returns at 15, not
        // at 14.9.
        foreach (var step in new[] { 10.0, 1.9, 0.1 })
        {
            rig.Advance(step);
            readiness.Add((rig.Clock.Now, Ready()));
        }

        // The clock is a sum of doubles such as 1 + 1.9 + 0.1, so it is rounded before the exact
        // comparison.
        Assert.Equal([(0, false), (1, false), (2.9, false), (3, true), (3, false), (13, false), (14.9, false), (15, true)], readiness.Select(r => (Math.Round(r.Clock, 6), r.Ready)));

        // An ad was loaded at 15, yet switching the format off makes it unavailable at once.
        ads.CallStatic("DisableRewarded");
        Assert.False(Ready());
    }

    [Fact]
    public void The_sdk_reports_ready_after_its_delay_then_the_flags_and_a_format_the_flags_forbid_never_loads()
    {
        using var rig = new AdsRig("""
            "sdkReadySeconds": 0.5,
            "status": { "rewarded_enabled": false },
            "interstitial": { "loadSeconds": 0 }
            """);
        Listen(rig, "EASdkInitialized", "EAAdsStatusChanged");
        var ads = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.Ads);
        ads.CallStatic("AdsInit", """{"logs":False}""");
        ads.CallStatic("EnableRewarded");
        ads.CallStatic("EnableInterstitial");

        rig.Advance(0.4);
        Assert.Empty(_trace.Entries());
        rig.Advance(0.1);
        // Far longer than a load takes, so a rewarded ad still missing afterwards is down to the
        // flag and not to time.
        rig.Advance(100);

        Assert.Equal(["EASdkInitialized on native", "EAAdsStatusChanged on native"], _trace.Entries());
        // Single also proves that the status was sent just once, although two formats were
        // enabled.
        var status = rig.Lines().Single(l => l.TryGetProperty("message", out var m) && m.GetString() == "EAAdsStatusChanged");
        Assert.Equal(0.5, status.GetProperty("clock").GetDouble());
        Assert.Equal("""{"banner_enabled":true,"interstitial_enabled":true,"rewarded_enabled":false}""", status.GetProperty("data").GetRawText());
        Assert.False(ads.CallStatic<bool>("IsRewardedCached", "p"));
        Assert.True(ads.CallStatic<bool>("IsInterstitialReady", "p"));
    }

    [Fact]
    public void While_an_ad_is_up_the_application_loses_focus_and_pauses()
    {
        using var rig = new AdsRig();
        var probe = new EngineObject("probe").AddComponent<DeviceEventsProbe>();
        rig.Wrapper.Step();
        var ads = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.Ads);
        ads.CallStatic("AdsInit", """{"logs":False}""");
        ads.CallStatic("EnableRewarded");
        rig.Advance(3);

        ads.CallStatic<bool>("ShowRewarded", "p");
        rig.Wrapper.Step();
        // Copied because the probe goes on adding to the same list when the ad closes.
        var during = probe.Events.ToList();
        rig.Advance(10);

        Assert.Equal(["focus False", "pause True"], during);
        // Closing undoes the two changes in reverse: focus goes first and comes back last.
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], probe.Events);
        var device = rig.Lines().Where(l => l.TryGetProperty("device", out _)).Select(l => $"{l.GetProperty("clock").GetDouble()}:{l.GetProperty("device").GetString()} {l.GetProperty("value").GetBoolean()}");
        Assert.Equal(["3:focus False", "3:pause True", "13:pause False", "13:focus True"], device);
    }

    [Fact]
    public void Cross_promotion_is_refused_unless_made_available()
    {
        using var refused = new AdsRig();
        var promo = refused.Wrapper.Native.Table.GetNativeClass(AndroidModule.CrossPromo);
        promo.CallStatic("CrossPromoInit");
        // Initialized but not made available by the answers, so the show is refused.
        Assert.False(promo.CallStatic<bool>("CrossPromoShow"));

        using var rig = new AdsRig(""" "crossPromo": { "available": true, "playSeconds": 4 } """);
        promo = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.CrossPromo);
        // Available, but CrossPromoInit has not been called yet, so this is refused as well.
        Assert.False(promo.CallStatic<bool>("CrossPromoShow"));
        promo.CallStatic("CrossPromoInit");
        Assert.True(promo.CallStatic<bool>("CrossPromoShow"));
        Assert.False(promo.CallStatic<bool>("CrossPromoShow"));
        rig.Advance(4);

        Assert.Equal(["0:showing", "0:shown", "4:closed"], rig.States("ECrossPromoCallbackChanged"));
        // Unlike a rewarded ad, the promotion can be shown again as soon as it has closed, with no
        // load in between.
        Assert.True(promo.CallStatic<bool>("CrossPromoShow"));
    }

    /// <summary>
    /// The height is 50 × dpi / 160: 440 dpi gives 137.5, which becomes 138, and a cap of 100
    /// lowers that to 100. A cap above the height changes nothing, and a cap of 0 counts as a real
    /// cap and gives 0.
    /// </summary>
    [Theory]
    [InlineData(160f, null, 50)]
    [InlineData(160f, 120, 50)]
    [InlineData(440f, null, 138)]
    [InlineData(440f, 100, 100)]
    [InlineData(132f, 0, 0)]
    public void A_banner_is_50_dp_at_the_screens_density_capped_by_the_argument(float dpi, int? maxPx, int height)
    {
        using var rig = new AdsRig();
        Screen.SetProfile(new DeviceProfile("test", 1080, 1920, dpi));
        var ads = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.Ads);
        try
        {
            Assert.Equal(height, maxPx is { } max ? ads.CallStatic<int>("GetBannerHeight", max) : ads.CallStatic<int>("GetBannerHeight"));
        }
        finally
        {
            // The screen profile is static and would outlast this test, so it is put back even
            // when the assertion fails.
            Screen.SetProfile(DeviceProfile.Phone);
        }
    }

    [Fact]
    public void Every_call_is_a_json_line_with_its_arguments_and_answer()
    {
        using var rig = new AdsRig();
        var ads = rig.Wrapper.Native.Table.GetNativeClass(AndroidModule.Ads);

        ads.CallStatic("EnableBanner");
        ads.CallStatic("ShowBanner", "menu", "BOTTOM", 34);
        ads.CallStatic("HideBanner");
        ads.CallStatic("SetLevelAttempt", 3);
        ads.CallStatic("TrackUserAction");
        ads.CallStatic("ShowMaxMediationDebugger");
        ads.CallStatic<bool>("IsRewardedCached", "hint");

        // Builds "name[args]=result" for each line. The "=result" part appears only where the line
        // has one; here that is the single call that returns a value.
        var calls = rig.Lines().Select(l => $"{l.GetProperty("call").GetString()}{l.GetProperty("args").GetRawText()}{(l.TryGetProperty("result", out var r) ? "=" + r.GetRawText() : "")}");
        Assert.Equal(["EnableBanner[]", """ShowBanner["menu","BOTTOM",34]""", "HideBanner[]", "SetLevelAttempt[3]", "TrackUserAction[]", "ShowMaxMediationDebugger[]", """IsRewardedCached["hint"]=false"""], calls);
        Assert.True(rig.Stand.Ads.IsBannerEnabled);
        Assert.Equal(Path.Combine(rig.Stand.DataFolder, DesktopAds.FileName), rig.Stand.Ads.FilePath);
    }

    [Fact]
    public void The_shipped_answers_hold_the_defaults_in_code()
    {
        using var rig = new NativeRig();

        // Has to be checked along with the settings, because a faulty section also falls back to
        // the defaults and would pass the comparison below.
        Assert.Equal("", rig.Native.AnswersError);
        Assert.Equal(AdsSettings.Default, rig.Native.Answers.Ads);
        Assert.Equal(AdsSettings.Default, NativeAnswers.Empty.Ads);
    }

    /// <summary>
    /// Each row pairs a section with the fault it must cause, named by its full key path. An
    /// unknown key is a fault too, so the misspelt "playSecond" is reported instead of being
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("[]", "\"ads\" must be an object")]
    [InlineData("{ \"sdkReadySeconds\": -1 }", "\"ads.sdkReadySeconds\" must be a number of seconds, 0 or more")]
    [InlineData("{ \"sdkReadySeconds\": \"1\" }", "\"ads.sdkReadySeconds\" must be a number of seconds, 0 or more")]
    [InlineData("{ \"status\": { \"banner_enabled\": 1 } }", "\"ads.status.banner_enabled\" must be a boolean")]
    [InlineData("{ \"status\": [] }", "\"ads.status\" must be an object")]
    [InlineData("{ \"rewarded\": { \"fill\": \"yes\" } }", "\"ads.rewarded.fill\" must be a boolean")]
    [InlineData("{ \"rewarded\": { \"outcome\": \"skipped\" } }", "\"ads.rewarded.outcome\" must be one of \"watched\", \"closed_early\", \"no_fill\", \"failed\"")]
    [InlineData("{ \"interstitial\": { \"playSecond\": 3 } }", "\"ads.interstitial.playSecond\" is not a known key")]
    [InlineData("{ \"banner\": {} }", "\"ads.banner\" is not a known key")]
    [InlineData("{ \"crossPromo\": 3 }", "\"ads.crossPromo\" must be an object")]
    public void A_malformed_ads_section_is_reported_by_key_and_the_built_in_answers_serve(string section, string fault)
    {
        using var rig = new NativeRig($$"""{ "ads": {{section}} }""");

        Assert.Contains(rig.AnswersPath, rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.Contains(fault, rig.Native.AnswersError, StringComparison.Ordinal);
        // The settings equal the defaults as a whole, so nothing from a faulty section is taken
        // over.
        Assert.Equal(AdsSettings.Default, rig.Native.Answers.Ads);
    }

    [Fact]
    public void A_partial_section_keeps_the_defaults_it_leaves_out()
    {
        using var rig = new NativeRig("""{ "ads": { "rewarded": { "outcome": "closed_early" }, "status": { "banner_enabled": false } } }""");

        // Merging goes down into nested objects: the rewarded format changes its outcome and keeps
        // its default times.
        var expected = AdsSettings.Default with
        {
            BannerEnabled = false,
            Rewarded = AdsSettings.Default.Rewarded with { Outcome = AdOutcome.ClosedEarly },
        };
        Assert.Equal(expected, rig.Native.Answers.Ads);
    }

    /// <summary>
    /// Records the messages named and ignores others. With one name the entry is the "state" from
    /// the message's data, which must therefore be a JSON object with that property; with several
    /// names it is the message's name, and the data is not read.
    /// </summary>
    private void Listen(AdsRig rig, params string[] names) =>
        rig.Wrapper.Native.Dispatcher.RegisterListener((name, data) =>
        {
            if (Array.IndexOf(names, name) < 0)
            {
                return;
            }

            var state = names.Length == 1 ? JsonDocument.Parse(data).RootElement.GetProperty("state").GetString() : name;
            _trace.Add($"{state} on {rig.Wrapper.ThreadName()}");
        });
}
