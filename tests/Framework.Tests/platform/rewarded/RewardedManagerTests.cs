/*
 * Drives a RewardedManager through RewardedRig and checks what it reports at the edges of a
 * request. Most tests make a rig, start a request with Get, act on the scripted popup or move the
 * ads' clock, and compare the trace from Take, which holds callback states, popup notes and
 * analytics events in order. Take empties the trace, so a second call shows only what came later.
 * The manager context, the templates and the reachability value are static, so the tests share one
 * collection, which keeps them from running side by side, and put back what they change.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Network;
using Framework.Tests.Core;
using Vornelith.Rewarded;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>The manager's edge cases, its request ids, its context and its configuration and reachability reads.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class RewardedManagerTests
{
    /// <summary>
    /// The status event of a granted request for an item without a popup; the type is no_popup
    /// because no popup was opened.
    /// </summary>
    private const string NoPopupGrant = "rewarded_popup_status placement=hint type=no_popup state=1 attempt=1";

    /// <summary>
    /// The key must match exactly: another case, a trailing space or an empty key is as unknown as
    /// a wrong word.
    /// </summary>
    [Theory]
    [InlineData("nope")]
    [InlineData("Hint")]
    [InlineData("hint ")]
    [InlineData("")]
    public void A_key_not_in_the_settings_reports_only_an_error_naming_it_between_double_quotes(string key)
    {
        // An ad is loaded and ready, so the zero ShowRewarded calls below come from the refused
        // key and not from a lack of ads.
        using var rig = new RewardedRig("watched");

        rig.Get(key);
        // Ten seconds is the simulated ad's whole play time, so an ad started by mistake would
        // have left its states in the trace.
        rig.Advance(10);

        Assert.Equal([$"Error [10004] [Rewarded] reward key \"{key}\" not exist in settings"], rig.Take());
        Assert.Empty(rig.Adapter.Popups);
        Assert.Equal(0, rig.Ads.Stand.CallCount(AndroidModule.Ads, "ShowRewarded"));
        Assert.Null(rig.Manager.RewardedItem);
    }

    /// <summary>
    /// The third argument decides: null and empty are both refused, even with a payload beside
    /// them, and a name lets the popup open.
    /// </summary>
    public static TheoryData<RewardedDynamicContentData?, bool> DynamicContents => new()
    {
        { null, false },
        { new RewardedDynamicContentData(1, "k", null, null), false },
        { new RewardedDynamicContentData(1, "k", "", "data"), false },
        { new RewardedDynamicContentData(7, "k", "hint_content", "data"), true },
    };

    [Theory]
    [MemberData(nameof(DynamicContents))]
    public void A_dynamic_item_needs_content_with_a_template(RewardedDynamicContentData? content, bool opens)
    {
        // Offer builds a new item on each call, so setting a flag on it touches no other test.
        var item = RewardedRig.Offer();
        item.IsDynamicContent = true;
        using var rig = new RewardedRig(items: [item]);

        rig.Get(content: content);

        var trace = rig.Take();
        if (opens)
        {
            Assert.Equal(["adapter: open", "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=custom", "PopupShown"], trace);
            // The manager hands on the very object it was given, so the popup can read the
            // caller's payload from it.
            Assert.Same(content, rig.Manager.ContentData);
        }
        else
        {
            Assert.Equal(["Error [10004] [Rewarded] content data or prefab is null"], trace);
            Assert.Empty(rig.Adapter.Popups);
        }
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 4)]
    [InlineData(5, 5)]
    public void A_count_of_zero_or_less_takes_the_items_count(int asked, int reported)
    {
        var item = RewardedRig.Direct();
        item.CountRewards = 4;
        using var rig = new RewardedRig(items: [item]);
        // A free key is granted without an ad, so the count reaches the callback within the same
        // Get and no clock has to move.
        rig.Manager.SetFreeStatus("hint", true);

        rig.Get(count: asked);

        // The item's own count is 4, so asking for 0 or -3 reports 4, while 5 is taken as asked.
        Assert.Equal(reported, rig.Manager.CountRewards);
        Assert.Contains($"CompletedAd {reported} free-key True free-after False", rig.Take());
    }

    /// <summary>
    /// An empty text is stored as it is but turns the formatted count off; the numeric count stays
    /// 2 in both cases.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("2 hints", true)]
    public void A_formatted_count_is_kept_for_the_popup(string formatted, bool used)
    {
        using var rig = new RewardedRig();

        rig.Get(count: 2, formatted: formatted);

        Assert.Equal(formatted, rig.Manager.CountRewardsFormatted);
        Assert.Equal(used, rig.Manager.UseCountRewardsFormatted);
        Assert.Equal(2, rig.Manager.CountRewards);
    }

    [Theory]
    [InlineData("offer")]
    [InlineData("direct")]
    public void A_free_key_never_asks_for_an_ad_and_still_closes_the_ad_before_the_end(string item)
    {
        using var rig = new RewardedRig("watched", [RewardedRoadsTests.Item(item)]);
        rig.Manager.SetFreeStatus("hint", true);
        // Marking the key free a second time changes nothing: the grant still comes once, as the
        // single CompletedAd below shows.
        rig.Manager.SetFreeStatus("hint", true);

        rig.Get();
        // The offer waits in its popup for the button, whereas the direct item was already granted
        // inside Get.
        if (item == "offer")
        {
            rig.Adapter.Popup.PressWatch();
        }

        rig.Advance(10);

        var trace = rig.Take();
        Assert.True(rig.Manager.IsFree);
        Assert.Equal(0, rig.Ads.Stand.CallCount(AndroidModule.Ads, "ShowRewarded"));
        Assert.Single(trace, "CompletedAd 1 free-key True free-after False");
        Assert.True(trace.IndexOf("ClosedAd") < trace.IndexOf("FinallyDone"));

        // Marked not free again, the next request asks for the ad.
        rig.Manager.SetFreeStatus("hint", false);
        // The free mark is read anew for each request, so the earlier grant leaves nothing behind
        // in IsFree.
        rig.Get();
        Assert.False(rig.Manager.IsFree);
    }

    /// <summary>
    /// Ads are off, so the direct item's ad fails at once. Only a FreeAfter of exactly 1 turns that
    /// first failure into a grant; 0, 2 and -1 open the no-ads popup instead, so this is an
    /// equality and not a threshold.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Without_popup_a_failed_ad_grants_at_once_only_for_free_after_1(int freeAfter, bool opensNoAdsPopup)
    {
        using var rig = new RewardedRig(items: [RewardedRig.Direct(freeAfter)]);

        rig.Get();

        var trace = rig.Take();
        if (opensNoAdsPopup)
        {
            Assert.Equal(["adapter: open", "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=no_ads", "PopupShown"], trace);
            Assert.Equal(OpenReason.no_ads, rig.Manager.Reason);
        }
        else
        {
            Assert.Equal([NoPopupGrant, "CompletedAd 1 free-key False free-after True", "FinallyDone"], trace);
            Assert.Empty(rig.Adapter.Popups);
        }
    }

    [Fact]
    public void The_status_event_goes_once_per_request_and_an_error_sends_none()
    {
        using var rig = new RewardedRig();
        rig.Get();
        // Both sends come before the popup ends and the cancel would send the event once more, yet
        // only the first of them reaches the file.
        rig.Manager.SendAnalyticsPopupStatus();
        rig.Manager.SendAnalyticsPopupStatus();
        rig.Adapter.Popup.PressCancel();

        // The unknown key ends in an error before a popup opens, so even an explicit
        // InvokeFinallyDone adds no status event for it.
        rig.Get("nope");
        rig.Manager.InvokeFinallyDone();

        var statuses = rig.Take().Where(e => e.StartsWith("rewarded_popup_status", StringComparison.Ordinal));
        Assert.Equal(["rewarded_popup_status placement=hint type=icon_based state=0 attempt=0"], statuses);
    }

    [Fact]
    public void Abort_without_a_request_only_marks_it_aborted_and_the_next_request_runs()
    {
        using var rig = new RewardedRig();
        var aborted = 0;
        rig.Manager.OnAborted += () => aborted++;

        // With no request running there is no callback to tell, so the abort shows only in the
        // flag and in the OnAborted event.
        rig.Manager.Abort();

        Assert.True(rig.Manager.IsAborted);
        Assert.Equal(1, aborted);
        Assert.Empty(rig.Take());

        rig.Get();
        // Starting a request clears the aborted flag; if it stayed set, the new request would look
        // aborted from its start.
        Assert.False(rig.Manager.IsAborted);
        Assert.Equal(["adapter: open", "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=icon_based", "PopupShown"], rig.Take());
    }

    [Fact]
    public void A_second_watch_press_while_the_ad_is_up_gives_one_grant_and_one_status_event()
    {
        using var rig = new RewardedRig("watched");
        rig.Get();
        var popup = rig.Adapter.Popup;

        // The button stays pressable until shown arrives, so its click can reach the popup twice.
        popup.PressWatch();
        // Calls the click handler directly, past the button, to stand for a second click that was
        // already under way.
        popup.AdClicked();
        rig.Advance(10);

        // The ad that is up goes on: no refusal reaches the popup, and each of its states is handled once.
        Assert.Equal(
        [
            "adapter: open", "rewarded_popup_open reason=success placement=hint is_ready=1 type=icon_based", "PopupShown",
            "rewarded_popup_action action=action attempt=1 reason=success placement=hint is_ready=1 type=icon_based",
            "ShownAd", "rewarded_popup_status placement=hint type=icon_based state=1 attempt=1", "CompletedAd 1 free-key False free-after False",
            "ClosedAd", "ClosedPopup", "FinallyDone",
        ], rig.Take());
        Assert.Equal(1, rig.Ads.Stand.CallCount(AndroidModule.Ads, "ShowRewarded"));
    }

    [Fact]
    public void A_repeated_completed_state_is_no_second_reward()
    {
        using var rig = new RewardedRig("watched", [RewardedRig.Direct()]);
        rig.Get();
        // Asks for the ad again while the first one is up; the trace below still has a single
        // ShownAd and no failure.
        rig.Manager.ShowReward(false, null, false, 0);
        rig.Advance();

        // Both states are sent before the frame that delivers them, so the manager meets the
        // second one right after it has granted the reward.
        rig.Ads.Wrapper.Send("EARewardedStateChanged", """{"state":"completed"}""");
        rig.Ads.Wrapper.Send("EARewardedStateChanged", """{"state":"completed"}""");
        rig.Advance();

        Assert.Equal(["ShownAd", NoPopupGrant, "CompletedAd 1 free-key False free-after False"], rig.Take());

        // The ad now plays to its end, and the request closes without another CompletedAd.
        rig.Advance(10);
        Assert.Equal(["ClosedAd", "FinallyDone"], rig.Take());
    }

    [Fact]
    public void A_popup_hiding_after_its_request_was_aborted_ends_only_its_own_request()
    {
        using var rig = new RewardedRig();
        var second = new List<string>();
        // Holding the hides keeps the first popup in its closing animation after the abort, which
        // lets a second request start before the first has ended.
        rig.Adapter.HoldHides = true;
        rig.Get();
        var first = rig.Adapter.Popup;

        rig.Manager.Abort();
        // The second request has its own callback and list, so its states cannot be mixed up with
        // the first one's. The analytics events of both still land in the rig's trace.
        rig.Manager.GetReward("hint", (s, c, f, d) => second.Add(RewardedRig.Describe(s, c, f, d)), false, 0, null);
        // The adapter's Popup is now the newer one, which is why the first was kept in a variable
        // above.
        var next = rig.Adapter.Popup;
        Assert.NotEqual(first.RequestId, next.RequestId);
        rig.Take();

        // The first popup's hide animation ends while the second popup is open.
        rig.Adapter.EndHides();

        // The aborted request sends its status only now that its popup has finished hiding, and it
        // calls back no further.
        Assert.Equal(["rewarded_popup_status placement=hint type=icon_based state=0 attempt=0"], rig.Take());
        Assert.Equal(["PopupShown"], second);
        Assert.False(next.IsClosing);

        // Its status is not sent twice, and the second request goes on to its own end.
        rig.Manager.InvokeFinallyDone(first.RequestId);
        // Must be released before the cancel, or the second popup's hide would be held too and its
        // request would not reach FinallyDone.
        rig.Adapter.HoldHides = false;
        next.PressCancel();
        Assert.Equal(
        [
            "rewarded_popup_action action=close attempt=0 reason=no_ads placement=hint is_ready=0 type=icon_based",
            "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0",
        ], rig.Take());
        Assert.Equal(["PopupShown", "ClosedPopup", "FinallyDone"], second);
    }

    [Fact]
    public void The_popup_operations_of_an_earlier_request_reach_no_later_one()
    {
        using var rig = new RewardedRig("watched");
        rig.Get();
        // Each request has an id of its own. The id is kept here before the abort, and the calls
        // below use it while a newer request is open.
        var stale = rig.Manager.RequestId;
        rig.Manager.Abort();
        rig.Get();
        rig.Take();

        // Every operation that names the old id must be dropped. One that got through would show
        // as a trace entry, or as an ad call, since an ad is ready to be shown.
        rig.Manager.InvokePopupShown(stale);
        rig.Manager.InvokePopupClosed(stale);
        rig.Manager.InvokeCompleted(stale, false, true, false);
        rig.Manager.SendAnalyticsPopupAction(stale, AnalyticsAction.action);
        rig.Manager.ShowReward(stale, true, null, false, 0);
        rig.Manager.ShowBySpecial(stale, null);
        rig.Advance(10);

        Assert.Empty(rig.Take());
        Assert.Equal(0, rig.Ads.Stand.CallCount(AndroidModule.Ads, "ShowRewarded"));
    }

    [Fact]
    public void The_manager_binds_once_in_its_context_and_a_second_binding_is_refused()
    {
        using var rig = new RewardedRig();
        using var log = new LogCapture();
        Assert.Same(rig.Manager, RewardedManagerContext.GetInstance<RewardedManager>());
        Assert.Null(RewardedManagerContext.GetInstance<IRewardedUiAdapter>());

        // A second manager on the same native pool; its Init does not throw, but logs an error and
        // leaves the first one bound.
        var other = new RewardedManager(rig.Ads.Wrapper.Native.Pool);
        other.Init(new RewardedManagerSetup(rig.AdsManager, rig.Config, rig.Adapter), rig.Settings);

        Assert.Same(rig.Manager, RewardedManagerContext.GetInstance<RewardedManager>());
        Assert.Equal(["[Rewarded] RewardedManager is already bound in the rewarded context; the new binding is refused"], log.At(LogLevel.Error));

        // Resetting the context's statics is what frees the binding, and the rig does the same
        // when it is made and disposed, so that each test can bind its own manager.
        ProductStatics.Reset(typeof(RewardedManagerContext));
        Assert.Null(RewardedManagerContext.GetInstance<RewardedManager>());
    }

    [Fact]
    public void A_request_before_init_is_a_clear_error()
    {
        var manager = new RewardedManager();

        var error = Assert.Throws<InvalidOperationException>(() => manager.GetReward("hint", null, false, 0, null));
        Assert.Equal("The rewarded manager is used before Init", error.Message);
        // The two questions answer false before Init instead of throwing, unlike a request.
        Assert.False(manager.IsRewardedReady());
        Assert.False(manager.NeedForceAttempt());
    }

    /// <summary>
    /// Only the value 1 forces an attempt; no configuration, a missing field, 0 and 2 all leave it
    /// off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{}", false)]
    [InlineData("""{ "immediate_cash_attempt": 0 }""", false)]
    [InlineData("""{ "immediate_cash_attempt": 1 }""", true)]
    [InlineData("""{ "immediate_cash_attempt": 2 }""", false)]
    public void A_forced_attempt_is_asked_by_immediate_cash_attempt_1(string? configuration, bool forced)
    {
        using var rig = new RewardedRig();
        if (configuration is not null)
        {
            // Puts the version the rig's configuration runs under first in the object. For "{}"
            // this leaves a comma before the closing brace, which the second Replace removes,
            // giving { "config_app_version": "1.0" }.
            rig.Feed.Push(configuration.Replace("{", """{ "config_app_version": "1.0", """, StringComparison.Ordinal).Replace(", }", " }", StringComparison.Ordinal));
            Assert.True(rig.Config.IsInitialized);
        }

        Assert.Equal(forced, rig.Manager.NeedForceAttempt());
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Reachability_is_the_engines(NetworkReachability reachability, bool reachable)
    {
        using var rig = new RewardedRig();
        // The value is static for the whole process, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var before = Reachability.InternetReachability;
        try
        {
            Reachability.InternetReachability = reachability;

            Assert.Equal(reachable, rig.Manager.IsReachable());
            rig.Get();
            // No ad is ready in either case; the reason tells a missing network from a missing ad.
            var reason = reachable ? "no_ads" : "no_internet";
            Assert.Contains($"rewarded_popup_open reason={reason} placement=hint is_ready=0 type=icon_based", rig.Take());
        }
        finally
        {
            Reachability.InternetReachability = before;
        }
    }

    [Fact]
    public void A_template_name_that_is_not_registered_is_logged_naming_the_item()
    {
        using var log = new LogCapture();
        var item = RewardedRig.Offer("game_hint");
        Templates.Register("rewarded_test_button", parent => new Engine.Objects.EngineObject("button", parent));
        try
        {
            // A registered name comes back unchanged, while null and empty mean that no template
            // was asked for: they give null and log nothing.
            Assert.Equal("rewarded_test_button", item.ResolveTemplate("rewarded_test_button", nameof(item.SpecialButton)));
            Assert.Null(item.ResolveTemplate(null, nameof(item.SpecialButton)));
            Assert.Null(item.ResolveTemplate("", nameof(item.CustomContent)));
            Assert.Empty(log.At(LogLevel.Error));

            Assert.Null(item.ResolveTemplate("missing_button", nameof(item.SpecialButton)));
            Assert.Equal(["[Rewarded] item \"game_hint\": the SpecialButton template \"missing_button\" is not registered"], log.At(LogLevel.Error));
        }
        finally
        {
            Templates.Unregister("rewarded_test_button");
        }
    }

    [Fact]
    public void The_sound_event_and_the_wait_come_from_the_manager()
    {
        using var rig = new RewardedRig();
        var sounds = new List<SoundPlacement>();
        rig.Manager.SoundRequested += sounds.Add;

        rig.Manager.InvokeSoundRequested(SoundPlacement.click);

        Assert.Equal([SoundPlacement.click], sounds);
        // 7 is the wait in the rig's settings, and after SetSettings the manager answers from the
        // new ones.
        Assert.Equal(7, rig.Manager.WaitSeconds);
        rig.Manager.SetSettings(new RewardedManagerSettings(3, RewardedRig.Offer()));
        Assert.Equal(3, rig.Manager.WaitSeconds);
    }
}
