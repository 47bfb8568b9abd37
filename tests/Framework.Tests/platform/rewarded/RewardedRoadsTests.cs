/*
 * Runs whole rewarded requests from a table and compares everything they report with an expected
 * trace. A row names the kind of item, the ads' outcome and a line of step words; Item builds the
 * item, Run turns each word into one call on the rig, and a frame runs after each step. The
 * comparison is exact, so a missing, extra or misplaced entry fails the row. The manager context
 * is static, so the class shares a collection with the manager's other tests and does not run
 * beside them.
 */
using Framework.Tests.Core;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>
/// The roads of one request, each run through the real advertising manager over the simulated ads and a scripted
/// popup: the callback states with their counts and payloads, the popup's own notes, and the analytics events
/// as the stand-in wrote them, in the order they happened.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class RewardedRoadsTests
{
    /// <summary>
    /// These constants must match the text RewardedRig builds from an event: the name, then
    /// key=value pairs in the order they were sent. Moving a parameter in the manager's event
    /// breaks them even when the values stay the same.
    /// </summary>
    private const string OpenReady = "rewarded_popup_open reason=success placement=hint is_ready=1 type=icon_based";
    private const string OpenNoAd = "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=icon_based";
    /// <summary>
    /// The popup opened after a direct item's ad could not be shown; its type is no_ads, where an
    /// offer's is icon_based.
    /// </summary>
    private const string OpenNoAdsPopup = "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=no_ads";
    private const string ActionReady = "rewarded_popup_action action=action attempt=1 reason=success placement=hint is_ready=1 type=icon_based";
    /// <summary>
    /// The status of a reward granted at the first attempt; a request that ends without one has
    /// state=0, and one granted by the special button state=2.
    /// </summary>
    private const string Granted = "rewarded_popup_status placement=hint type=icon_based state=1 attempt=1";
    private const string Completed = "CompletedAd 1 free-key False free-after False";

    /// <summary>
    /// The status event's attempt counts the tries so far. For a direct item the failed first ad is
    /// already one, so cancelling its no-ads popup reports attempt=1 and a watched but unfinished
    /// ad there attempt=2, while the action event for that press still says 1. An offer starts at
    /// 0, so cancelling it at once reports attempt=0. An abort ends the callbacks: such rows have
    /// no FinallyDone, and a status appears after the abort only if none was sent before it.
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> Roads => new()
    {
        // road, item, ads, steps, trace
        {
            "key not in the settings", "offer", "off", "get-missing",
            ["Error [10004] [Rewarded] reward key \"nope\" not exist in settings"]
        },
        {
            "dynamic content missing", "dynamic", "off", "get",
            ["Error [10004] [Rewarded] content data or prefab is null"]
        },
        {
            "popup item: the popup opens", "offer", "off", "get",
            ["adapter: open", OpenNoAd, "PopupShown"]
        },
        {
            "popup: watch-ad pressed, ad watched to the end", "offer", "watched", "get watch wait",
            ["adapter: open", OpenReady, "PopupShown", ActionReady, "ShownAd", Granted, Completed, "ClosedAd", "ClosedPopup", "FinallyDone"]
        },
        {
            "popup: no ad can be shown", "offer", "no_fill", "get watch",
            ["adapter: open", OpenReady, "PopupShown", ActionReady, "popup: unlocked"]
        },
        {
            "popup: the ad fails after it began", "offer", "failed", "get watch wait",
            ["adapter: open", OpenReady, "PopupShown", ActionReady, "popup: unlocked"]
        },
        {
            "popup: ad closed before its end", "offer", "closed_early", "get watch wait",
            ["adapter: open", OpenReady, "PopupShown", ActionReady, "ShownAd", "ClosedAd", "popup: unlocked"]
        },
        {
            "no-ads popup: ad closed before its end", "direct", "closed_early-unloaded", "get load watch wait",
            [
                "adapter: open", OpenNoAdsPopup, "PopupShown",
                "rewarded_popup_action action=action attempt=1 reason=no_ads placement=hint is_ready=1 type=no_ads",
                "ShownAd", "ClosedAd", "ClosedPopup",
                "rewarded_popup_status placement=hint type=no_ads state=0 attempt=2", "FinallyDone",
            ]
        },
        {
            "popup: cancel button", "offer", "off", "get cancel",
            [
                "adapter: open", OpenNoAd, "PopupShown",
                "rewarded_popup_action action=close attempt=0 reason=no_ads placement=hint is_ready=0 type=icon_based",
                "ClosedPopup", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0", "FinallyDone",
            ]
        },
        {
            "popup: back key", "offer", "off", "get back",
            ["adapter: open", OpenNoAd, "PopupShown", "ClosedPopup", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0", "FinallyDone"]
        },
        {
            "popup: tries used up under the free-grant rule", "offer", "off", "get watch try watch try",
            [
                "adapter: open", OpenNoAd, "PopupShown",
                "rewarded_popup_action action=action attempt=1 reason=no_ads placement=hint is_ready=0 type=icon_based", "popup: countdown", "popup: unlocked",
                "rewarded_popup_action action=action attempt=2 reason=no_ads placement=hint is_ready=0 type=icon_based", "popup: countdown",
                "rewarded_popup_status placement=hint type=icon_based state=1 attempt=2", "CompletedAd 1 free-key False free-after True",
                "ClosedPopup", "FinallyDone",
            ]
        },
        {
            "popup: special button", "special", "off", "get special",
            [
                "adapter: open", OpenNoAd, "PopupShown",
                "rewarded_popup_action action=custom_button attempt=1 reason=no_ads placement=hint is_ready=0 type=icon_based",
                "rewarded_popup_status placement=hint type=icon_based state=2 attempt=0", "CompletedAd 3 free-key False free-after False",
                "ClosedAd", "ClosedPopup", "FinallyDone",
            ]
        },
        {
            "popup: free key, watch-ad pressed", "offer", "off", "free get watch",
            [
                "adapter: open", OpenNoAd, "PopupShown",
                "rewarded_popup_action action=action attempt=1 reason=no_ads placement=hint is_ready=0 type=icon_based",
                Granted, "CompletedAd 1 free-key True free-after False", "ClosedAd", "ClosedPopup", "FinallyDone",
            ]
        },
        {
            "item without popup, free key", "direct", "off", "free get",
            ["rewarded_popup_status placement=hint type=no_popup state=1 attempt=1", "CompletedAd 1 free-key True free-after False", "ClosedAd", "FinallyDone"]
        },
        {
            "item without popup, ad shown", "direct", "watched", "get wait",
            ["ShownAd", "rewarded_popup_status placement=hint type=no_popup state=1 attempt=1", Completed, "ClosedAd", "FinallyDone"]
        },
        {
            "item without popup, ad closed before its end", "direct", "closed_early", "get wait",
            ["ShownAd", "ClosedAd", "rewarded_popup_status placement=hint type=no_popup state=0 attempt=1", "FinallyDone"]
        },
        {
            "item without popup, no ad, FreeAfter 1", "direct-1", "off", "get",
            ["rewarded_popup_status placement=hint type=no_popup state=1 attempt=1", "CompletedAd 1 free-key False free-after True", "FinallyDone"]
        },
        {
            "item without popup, no ad, other FreeAfter", "direct", "off", "get cancel",
            [
                "adapter: open", OpenNoAdsPopup, "PopupShown",
                "rewarded_popup_action action=close attempt=0 reason=no_ads placement=hint is_ready=0 type=no_ads",
                "ClosedPopup", "rewarded_popup_status placement=hint type=no_ads state=0 attempt=1", "FinallyDone",
            ]
        },
        {
            "aborted by the caller: the popup closes", "offer", "off", "get abort",
            ["adapter: open", OpenNoAd, "PopupShown", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0"]
        },
        {
            "aborted during the ad: its later states are ignored", "offer", "watched", "get watch abort wait",
            ["adapter: open", OpenReady, "PopupShown", ActionReady, "ShownAd", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=1"]
        },
        {
            "aborted after the grant, while the popup hides", "special", "off", "hold get special abort hide",
            [
                "adapter: open", OpenNoAd, "PopupShown",
                "rewarded_popup_action action=custom_button attempt=1 reason=no_ads placement=hint is_ready=0 type=icon_based",
                "rewarded_popup_status placement=hint type=icon_based state=2 attempt=0", "CompletedAd 3 free-key False free-after False", "ClosedAd",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_road_reports_its_states_and_events_in_order(string road, string item, string ads, string steps, string[] trace)
    {
        // The suffix belongs to this table and not to the rig: "closed_early-unloaded" becomes the
        // outcome "closed_early" with no ad loaded yet. The direct item then fails at first and
        // opens the no-ads popup, and the load step makes an ad ready for the watch press.
        var unloaded = ads.EndsWith("-unloaded", StringComparison.Ordinal);
        using var rig = new RewardedRig(unloaded ? ads[..^"-unloaded".Length] : ads, [Item(item)], loaded: !unloaded);

        foreach (var step in steps.Split(' '))
        {
            Run(rig, step);
            // Moves no time but runs a frame, so that native states sent during the step arrive
            // before the next one acts on them.
            rig.Advance();
        }

        // Taken once and kept, because Take empties the trace and the failure message needs the
        // same entries.
        var taken = rig.Take();
        Assert.True(trace.SequenceEqual(taken), $"{road}:\n{string.Join("\n", taken)}");
    }

    /// <summary>
    /// Only the kinds that begin with "direct" skip the popup, and "direct-1" differs from "direct"
    /// in its FreeAfter of 1. The others start from an offer, and "offer" itself needs no case
    /// below. The manager's tests use this method too, so a changed kind changes them as well.
    /// </summary>
    internal static RewardedItem Item(string kind)
    {
        var item = kind.StartsWith("direct", StringComparison.Ordinal) ? RewardedRig.Direct(kind == "direct-1" ? 1 : 0) : RewardedRig.Offer();
        switch (kind)
        {
            // The get step passes no content, so this item ends in the error about missing content
            // data.
            case "dynamic":
                item.IsDynamicContent = true;
                break;
            // The special reward of 3 differs from the item's own count of 1, so "CompletedAd 3"
            // proves which of the two was granted.
            case "special":
                item.SpecialButton = "rewarded_special_button";
                item.SpecialCountReward = 3;
                break;
        }

        return item;
    }

    /// <summary>
    /// Carries out one step word. The popup steps act on the adapter's current popup, so a get that
    /// opens one must come before them.
    /// </summary>
    internal static void Run(RewardedRig rig, string step)
    {
        switch (step)
        {
            // Asks with a count of 0, so the item's own count is reported.
            case "get":
                rig.Get();
                break;
            case "get-missing":
                rig.Get("nope");
                break;
            // Has to stand before get in a row, as the request reads the free mark when it starts.
            case "free":
                rig.Manager.SetFreeStatus("hint", true);
                break;
            case "watch":
                rig.Adapter.Popup.PressWatch();
                break;
            // Ends the popup's countdown after a watch press that found no ad. The offer is free
            // at its second failed try, so "watch try watch try" unlocks the button after the
            // first pair and grants after the second.
            case "try":
                rig.Adapter.Popup.TryUsed();
                break;
            case "cancel":
                rig.Adapter.Popup.PressCancel();
                break;
            case "back":
                rig.Adapter.Popup.PressBack();
                break;
            case "special":
                rig.Adapter.Popup.PressSpecial();
                break;
            // Ten seconds is the simulated ad's full play time, enough for a watched ad to
            // complete and close.
            case "wait":
                rig.Advance(10);
                break;
            // Two seconds is the simulated load time, after which an ad that was not loaded at the
            // start is ready.
            case "load":
                rig.Advance(2);
                break;
            case "abort":
                rig.Manager.Abort();
                break;
            // Must come before the step that closes the popup, since it keeps that popup from
            // finishing its hide until the hide step.
            case "hold":
                rig.Adapter.HoldHides = true;
                break;
            case "hide":
                rig.Adapter.EndHides();
                break;
            // A misspelt word in the table stops the row here instead of being skipped and leaving
            // a trace that is hard to explain.
            default:
                throw new ArgumentException($"No step \"{step}\"", nameof(step));
        }
    }
}
