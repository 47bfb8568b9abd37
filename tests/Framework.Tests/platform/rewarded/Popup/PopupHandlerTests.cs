/*
 * Drives a rewarded popup through scripted user and ad actions and compares the whole ordered
 * trace with an expected one. A row of Roads names an item kind, an ads mode and a list of step
 * words; Item builds the item, a PopupRig opens the real popup, and Run turns a word into a tap, a
 * key press, a wait or a connectivity change. Callback states, adapter calls and analytics events
 * land in the rig's single trace, so their relative order is checked too. The test adds the final
 * button state as the last entry. PopupRequestTests reuses Run for its own steps.
 */
using Framework.Tests.Core;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>
/// The popup's handlers through its real buttons, the window manager and the advertising manager over the simulated
/// ads: the callback states, the adapter's calls and the analytics events in the order they happened, then the
/// watch-ad button's state (or "gone").
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class PopupHandlerTests
{
    /// <summary>
    /// These strings are compared whole, so a renamed, added or reordered event parameter breaks
    /// the rows that use them. Here reason and is_ready tell whether an ad was ready at opening,
    /// and type tells the offer popup from the no-ads one.
    /// </summary>
    private const string Open = "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=icon_based";
    private const string OpenReady = "rewarded_popup_open reason=success placement=hint is_ready=1 type=icon_based";
    private const string OpenNoAds = "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=no_ads";
    private const string OpenNoInternet = "rewarded_popup_open reason=no_internet placement=hint is_ready=0 type=no_ads";
    private const string ActionReady = "rewarded_popup_action action=action attempt=1 reason=success placement=hint is_ready=1 type=icon_based";
    /// <summary>
    /// The attempt is 0 because cancel is pressed before any press of the watch button.
    /// </summary>
    private const string CloseNoAd = "rewarded_popup_action action=close attempt=0 reason=no_ads placement=hint is_ready=0 type=icon_based";

    /// <summary>
    /// The tail shared by roads that end without a reward and without a try, hence state=0
    /// attempt=0. The last entry does not come from the rig's trace: the test appends it, so these
    /// roads need a closing "hide" step for the popup to be destroyed by then.
    /// </summary>
    private static readonly string[] Ended = ["ClosedPopup", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0", "FinallyDone", "popup: gone"];

    /// <summary>
    /// The attempt counts presses of the watch button from 1, so two failed countdowns in one
    /// opening give ActionNoAd(1) and then ActionNoAd(2).
    /// </summary>
    private static string ActionNoAd(int attempt) =>
        $"rewarded_popup_action action=action attempt={attempt} reason=no_ads placement=hint is_ready=0 type=icon_based";

    // The status once, with state 1, then the grant marked free-after, then the popup closes.
    private static string[] FreeGrant(int attempt, string type = "icon_based") =>
    [
        $"rewarded_popup_status placement=hint type={type} state=1 attempt={attempt}",
        "CompletedAd 1 free-key False free-after True", "adapter: close", "ClosedPopup", "FinallyDone", "popup: gone",
    ];

    /// <summary>
    /// The FreeAfter rows pin when a failed countdown turns into a free grant. For an offer, 0 and
    /// 1 both grant on the first failure and 2 on the second, while -1 doesn't grant. A no-ads
    /// popup starts with one try already used by the failed ad, so 2 grants after its own first
    /// countdown and 3 needs one press more. The status event leaves that initial try out: those
    /// two grants report attempt=1 and attempt=2.
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> Roads => new()
    {
        // road, item, ads, steps, trace from the open event on ("adapter: open" before it and PopupShown after it are implied)
        { "offer, FreeAfter -1: a failed countdown never grants", "offer-1", "off", "open watch count", [Open, ActionNoAd(1), "popup: good"] },
        { "offer, FreeAfter 0: the first failed countdown grants", "offer0", "off", "open watch count hide", [Open, ActionNoAd(1), .. FreeGrant(1)] },
        { "offer, FreeAfter 1: the first failed countdown grants", "offer1", "off", "open watch count hide", [Open, ActionNoAd(1), .. FreeGrant(1)] },
        {
            "offer, FreeAfter 2: the second failed countdown grants", "offer2", "off", "open watch count watch count hide",
            [Open, ActionNoAd(1), ActionNoAd(2), .. FreeGrant(2)]
        },
        { "no-ads popup, FreeAfter -1: its own countdown fails, the button comes back", "noads-1", "off", "open count", [OpenNoAds, "popup: good"] },
        { "no-ads popup, FreeAfter 0: its own countdown grants", "noads0", "off", "open count hide", [OpenNoAds, .. FreeGrant(1, "no_ads")] },
        { "no-ads popup, FreeAfter 2: the failed ad was the first try", "noads2", "off", "open count hide", [OpenNoAds, .. FreeGrant(1, "no_ads")] },
        {
            "no-ads popup, FreeAfter 3: a press after the first failed countdown", "noads3", "off", "open count watch count hide",
            [OpenNoAds, "rewarded_popup_action action=action attempt=1 reason=no_ads placement=hint is_ready=0 type=no_ads", .. FreeGrant(2, "no_ads")]
        },
        { "offer: an ad closed early gives the buttons back", "offer2", "closed_early", "open watch ad", [OpenReady, ActionReady, "ShownAd", "ClosedAd", "popup: good"] },
        {
            "no-ads popup: the countdown finds the ad, closed early it closes the popup", "noads3", "closed_early-unloaded", "open load sec ad hide",
            [OpenNoAds, "ShownAd", "ClosedAd", "adapter: close", "ClosedPopup", "rewarded_popup_status placement=hint type=no_ads state=0 attempt=1", "FinallyDone", "popup: gone"]
        },
        { "no-ads popup, immediate attempt: tries on its own as it subscribes", "noads3", "closed_early-unloaded-force", "get load settle", [OpenNoAds, "ShownAd", "popup: good_stub"] },
        { "no-ads popup without it: waits for its countdown's tick", "noads3", "closed_early-unloaded", "get load settle", [OpenNoAds, "popup: loading_no_ad"] },
        { "offer, immediate attempt: never tries on its own", "offer2", "watched-force", "open", [OpenReady, "popup: good"] },
        { "cancel", "offer2", "off", "open cancel hide", [Open, CloseNoAd, "adapter: close", .. Ended] },
        { "background closes when the item asks", "background", "off", "open background hide", [Open, "adapter: close", .. Ended] },
        { "background does nothing otherwise", "offer2", "off", "open background hide", [Open, "popup: good"] },
        { "back key", "offer2", "off", "open back hide", [Open, "adapter: back", .. Ended] },
        { "bottom sheet: the cross cancels, then reports the cross", "bottom", "off", "open cross hide", [Open, CloseNoAd, "adapter: close", "adapter: cross", .. Ended] },
        { "abort: closes, only the status event", "offer2", "off", "open abort hide", [Open, "adapter: close", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0", "popup: gone"] },
        {
            "abort during the show: the popup closes once its show ends", "offer2", "off", "get abort settle hide",
            [Open, "adapter: close", "adapter: close", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0", "popup: gone"]
        },
        {
            "special button", "special", "off", "open special hide",
            [
                Open, "rewarded_popup_action action=custom_button attempt=1 reason=no_ads placement=hint is_ready=0 type=icon_based",
                "rewarded_popup_status placement=hint type=icon_based state=2 attempt=0", "CompletedAd 3 free-key False free-after False", "ClosedAd",
                "adapter: close", "ClosedPopup", "FinallyDone", "popup: gone",
            ]
        },
        {
            "ad watched to the end; the back key meanwhile is the ad's", "offer2", "watched", "open watch back ad hide",
            [
                OpenReady, ActionReady, "ShownAd", "rewarded_popup_status placement=hint type=icon_based state=1 attempt=1",
                "CompletedAd 1 free-key False free-after False", "ClosedAd", "adapter: close", "ClosedPopup", "FinallyDone", "popup: gone",
            ]
        },
        {
            "offline and back: the button waits for the connection, then the ad is watched", "offer2", "watched", "offline open look sec online sec look watch ad hide",
            [
                OpenReady, "popup: no_wifi", "popup: good", ActionReady, "ShownAd", "rewarded_popup_status placement=hint type=icon_based state=1 attempt=1",
                "CompletedAd 1 free-key False free-after False", "ClosedAd", "adapter: close", "ClosedPopup", "FinallyDone", "popup: gone",
            ]
        },
        {
            "no-ads popup offline with immediate attempt: tries again as the connection returns", "noads3", "off-force", "offline open look online sec",
            [OpenNoInternet, "popup: no_wifi", "popup: loading_no_ad"]
        },
        { "no-ads popup offline without it: waits for a press", "noads3", "off", "offline open look online sec", [OpenNoInternet, "popup: no_wifi", "popup: good"] },
        {
            "the back key after an ad closed early", "offer2", "closed_early", "open watch ad back hide",
            [
                OpenReady, ActionReady, "ShownAd", "ClosedAd", "adapter: back", "ClosedPopup",
                "rewarded_popup_status placement=hint type=icon_based state=0 attempt=1", "FinallyDone", "popup: gone",
            ]
        },
    };

    /// <summary>
    /// Plays one row from opening to final state. The road text takes no part in the run; it only
    /// heads the failure message, followed by the trace that was really recorded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_road_reports_its_states_and_events_in_order(string road, string item, string ads, string steps, string[] trace)
    {
        // The ads text carries up to two suffixes, and "-force" is cut first because it stands
        // last. For example "closed_early-unloaded-force" gives force = true, then unloaded =
        // true, and the rig receives "closed_early". Written the other way round, "-unloaded"
        // would stay hidden behind "-force" and reach the rig as part of the mode name.
        var force = ads.EndsWith("-force", StringComparison.Ordinal);
        ads = force ? ads[..^"-force".Length] : ads;
        var unloaded = ads.EndsWith("-unloaded", StringComparison.Ordinal);
        // The rig empties its trace at the end of its constructor, so the start-up notes of the
        // manager and windows do not show up in the comparison.
        using var rig = new PopupRig(unloaded ? ads[..^"-unloaded".Length] : ads, [Item(item)], loaded: !unloaded, forceAttempt: force);

        foreach (var step in steps.Split(' '))
        {
            Run(rig, step);
        }

        // The state is added after the trace is taken, which makes it the last entry whatever
        // happened before. It reads "gone" once no rewarded popup is on top.
        var taken = rig.Take();
        taken.Add("popup: " + rig.State);
        // The two implied entries are put back around the row's first element: [Open, "popup:
        // good"] becomes "adapter: open", Open, "PopupShown", "popup: good". A row must therefore
        // have at least one entry, and that entry must be the open event.
        Assert.True(((string[])["adapter: open", trace[0], "PopupShown", .. trace[1..]]).SequenceEqual(taken), $"{road}:\n{string.Join("\n", taken)}");
    }

    /// <summary>
    /// Turns a short kind into a configured item. "noads" and "offer" must be followed by a whole
    /// number, which becomes FreeAfter; without one int.Parse throws. An unknown kind isn't
    /// rejected but yields the plain offer, so a misspelt one shows up only as a differing trace.
    /// </summary>
    internal static RewardedItem Item(string kind)
    {
        if (kind.StartsWith("noads", StringComparison.Ordinal))
        {
            // The rest of the text is parsed, so "noads3" gives 3. Such an item has no popup of
            // its own and returns here, out of reach of the offer settings below.
            return RewardedRig.Direct(int.Parse(kind["noads".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }

        var item = RewardedRig.Offer();
        if (kind.StartsWith("offer", StringComparison.Ordinal))
        {
            // The sign belongs to the number: "offer-1" leaves "-1" and sets FreeAfter to -1. The
            // named kinds below keep the value that RewardedRig.Offer gave.
            item.FreeAfter = int.Parse(kind["offer".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        switch (kind)
        {
            case "background":
                item.CloseByBackgroundClick = true;
                break;
            case "bottom":
                item.IsBottomPopup = true;
                break;
            case "special":
                item.SpecialButton = RewardedTemplates.SpecialSample;
                // This count returns in the special road's trace as "CompletedAd 3", where the
                // other grants show 1.
                item.SpecialCountReward = 3;
                item.SpecialPrice = 5;
                break;
        }

        return item;
    }

    /// <summary>
    /// Performs one step word. Two clocks are involved: rig.Seconds steps engine frames, which
    /// drive animations and countdowns while the ads' clock stands still, and rig.Ads moves the
    /// ads' clock and adds a single frame. Steps that reach into rig.Popup need an open popup and
    /// fail with a null reference after it is destroyed.
    /// </summary>
    internal static void Run(PopupRig rig, string step)
    {
        switch (step)
        {
            case "get":
                // Returns before any frame is stepped, so the next step meets the popup while its
                // show animation is still running. The abort road relies on this: its first
                // "adapter: close" comes during the show and the second once the show ends.
                rig.Get(settle: false);
                break;
            case "open":
                rig.Get();
                break;
            case "look":
                // Writes the button's state into the trace itself, so a state in the middle of a
                // road can be checked in its place among the events, as the offline roads do with
                // no_wifi.
                rig.Rig.Note("popup: " + rig.State);
                break;
            case "settle":
                rig.Seconds(0.5f);
                break;
            case "watch":
                rig.Tap(rig.Popup!.AdButton!);
                break;
            case "count":
                // At 60 frames a second this is 423 frames, long enough for a countdown to run out
                // without an ad, as the FreeAfter roads need.
                rig.Seconds(7.05f);
                break;
            case "sec":
                rig.Seconds(1f);
                break;
            case "cancel":
                rig.Tap(rig.Popup!.CancelButton!);
                break;
            case "cross":
                rig.Tap(rig.Popup!.CancelButtonBottom!);
                break;
            case "background":
                rig.TapBackground();
                break;
            case "back":
                rig.PressBack();
                break;
            case "abort":
                // Goes to the manager instead of a button, which is why the abort roads expect the
                // status event but no ClosedPopup or FinallyDone.
                rig.Manager.Abort();
                break;
            case "special":
                rig.Tap(rig.Popup!.SpecialButton!);
                break;
            case "ad":
                // Ten seconds lets a shown ad reach its end, whether watched or closed early.
                rig.Ads(10);
                break;
            case "load":
                // Lets an ad that was not loaded at opening become available. The popup may notice
                // it only on a later engine tick, hence the "sec" that follows in one road.
                rig.Ads(2);
                break;
            case "hide":
                // These 30 frames outlast the hide animation, after which the window is destroyed.
                // The wait equals "settle"; only the word differs, so that a row reads as a story.
                rig.Seconds(0.5f);
                break;
            case "offline":
                // Reachability is process-wide. The rig's constructor sets it to online, so this
                // step must come after construction, and Dispose puts the earlier value back for
                // other tests.
                PopupRig.Online = false;
                break;
            case "online":
                PopupRig.Online = true;
                break;
            default:
                // A misspelt word stops the test here instead of being skipped. A doubled space in
                // a row ends here as well, because Split then yields an empty word.
                throw new ArgumentException($"No step \"{step}\"", nameof(step));
        }
    }
}
