/*
 * Drives rewarded requests through RewardedFacade and checks what comes back from the popup, the
 * advertising manager and an abort. The constructor resets the static wrapper contexts, builds a
 * window manager that knows the popup template, registers it as a service and only then creates
 * the facade. Each request made by Request writes its callbacks into the one _trace list, and the
 * tests compare that whole list, so a missing, extra or misplaced callback fails them. Time moves
 * only when a test steps or runs _rig, which is why the popup's animations need explicit waits.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Rewarded;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Rewarded;

/// <summary>
/// The facade over the real rewarded manager and the game's advertising manager, with the real popup in a scene's
/// window manager: what reaches each of the request's three callbacks, in order.
/// </summary>
public sealed class RewardedFacadeTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _trace = [];
    private readonly WindowsManager _manager;
    private readonly TestServices _services;
    private readonly RewardedFacade _facade;

    public RewardedFacadeTests()
    {
        // The wrapper contexts are static, so a manager left by an earlier test would otherwise
        // still be found here; Dispose resets them again for the next one.
        ResetWrappers();
        var popup = RewardedTemplates.Register();
        // Created inactive so that the manager's settings already hold the popup template when the
        // object is activated.
        var root = new EngineObject("Windows", active: false);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        _manager = root.AddComponent<WindowsManager>();
        // The same template serves phone and tablet, so the tests do not depend on the device kind
        // the rig reports.
        _manager.Settings.Add(new UiSceneSettings().AddPhone(popup).AddTablet(popup));
        root.SetActive(true);
        _manager.Initialize(null);
        _services = new TestServices((typeof(IWindowsManager), _manager));
        _facade = new RewardedFacade(SettingsAsset.Load<RewardedManagerSettings>(), new LumoConfig(), new GameAdsManger());
    }

    public void Dispose()
    {
        _services.Dispose();
        _rig.Dispose();
        ResetWrappers();
    }

    // The popup's show animation, after which its buttons take input.
    private const float ShowTime = 0.5f;

    /// <summary>
    /// Null when no window is open and also when the top window is of another type.
    /// </summary>
    private RewardedPopupVc? Popup => _manager.GetTop() as RewardedPopupVc;

    private static void ResetWrappers()
    {
        ProductStatics.Reset(typeof(WrapperContext), typeof(RewardedManagerContext));
    }

    /// <summary>
    /// Builds a request whose callbacks each add one line, prefixed with the name so that two
    /// requests can share the trace: "first " gives "first shown". A result without a message
    /// fallback ends in a bare "fallback=".
    /// </summary>
    private RewardRequest Request(string key, string name = "") => new(
        key,
        () => _trace.Add(name + "shown"),
        (count, data) => _trace.Add($"{name}ad {count}"),
        d => _trace.Add($"{name}done {d.FinishState} ad={d.AdCompleted} count={d.RewardsCount} extra={d.AdditionalData is not null} fallback={(d.FallbackData as Vornelith.Core.MessageFallbackData)?.Message}"));

    /// <summary>
    /// Accepts null because callers reach the button through ?. on the popup; a missing popup or
    /// button then fails the assertion here instead of being skipped.
    /// </summary>
    private void Click(RectTransform? target)
    {
        Assert.NotNull(target);
        _rig.T.ClickOn(target);
        _rig.T.Step(2);
    }

    /// <summary>
    /// Covers the whole path of a refused ad: the request survives the refusal and ends only when
    /// the player cancels.
    /// </summary>
    [Fact]
    public void The_hint_runs_popup_then_no_ad_then_close_and_ends_done_with_nothing_granted()
    {
        var analytics = new AnalyticsFile();
        _facade.GetReward(Request("game_hint"));
        _rig.T.Run(ShowTime);

        Assert.True(_facade.IsProcessingRequest);
        Assert.Equal(["shown"], _trace);
        var popup = Assert.IsType<RewardedPopupVc>(Popup);
        Assert.False(popup.IsNoAd);

        // The game's advertising manager never initialises: the ad is refused at once and the buttons come back.
        Click(popup.AdButton?.Rect);
        // The refusal reaches neither the ad callback nor the final one, so the request is still
        // open at this point.
        Assert.Equal(["shown"], _trace);
        Assert.True(popup.CancelButton!.Button!.Interactable);

        Click(popup.CancelButton.Rect);
        // Closing takes frames; the final callback, the freed facade and the empty window stack
        // are checked after the popup has had time to hide.
        _rig.T.Run(1f);

        Assert.Equal(["shown", "done FinallyDone ad=False count=0 extra=False fallback="], _trace);
        Assert.False(_facade.IsProcessingRequest);
        Assert.Null(Popup);
        Assert.Equal(
            [
                "rewarded_popup_open no_ads",
                "rewarded_popup_action action no_ads",
                "rewarded_popup_action close no_ads",
                "rewarded_popup_status 0",
            ],
            analytics.Events("rewarded_popup_open", "rewarded_popup_action", "rewarded_popup_status").Select(Brief));
    }

    // The event's name with its action (when it has one) and its reason, or the status's state.
    private static string Brief(string e)
    {
        // An entry is the event's name, a space and a JSON object, so everything after the first
        // space is parsed. With action "close" and reason "no_ads" the result is
        // "rewarded_popup_action close no_ads".
        var parameters = System.Text.Json.JsonDocument.Parse(e[(e.IndexOf(' ', StringComparison.Ordinal) + 1)..]).RootElement;
        // An absent parameter reads as an empty string, which the join below filters out; that is
        // how the open event shows just its name and reason.
        string Read(string key) => parameters.TryGetProperty(key, out var v) ? v.ToString() : "";
        var name = e.Split(' ')[0];
        return name.EndsWith("status", StringComparison.Ordinal)
            ? $"{name} {Read("state")}"
            : string.Join(' ', new[] { name, Read("action"), Read("reason") }.Where(x => x.Length > 0));
    }

    /// <summary>
    /// No frame is stepped here: the error callback has to arrive inside GetReward itself, without
    /// the shown callback before it and without a popup.
    /// </summary>
    [Fact]
    public void A_key_the_settings_lack_ends_at_once_with_an_error_and_frees_the_facade()
    {
        _facade.GetReward(Request("no_such_key"));

        Assert.Equal(["done Error ad=False count=0 extra=False fallback=[Rewarded] reward key \"no_such_key\" not exist in settings"], _trace);
        Assert.False(_facade.IsProcessingRequest);
        Assert.Null(Popup);
    }

    /// <summary>
    /// The second request uses a key the settings lack on purpose. Had it been processed, the trace
    /// would contain a "second done Error" line; its absence shows the request was dropped before
    /// its key was looked up.
    /// </summary>
    [Fact]
    public void An_empty_key_and_a_second_request_while_one_runs_are_dropped()
    {
        _facade.GetReward(Request(""));
        Assert.False(_facade.IsProcessingRequest);

        _facade.GetReward(Request("game_hint", "first "));
        _facade.GetReward(Request("no_such_key", "second "));
        _rig.T.Step(2);

        Assert.Equal(["first shown"], _trace);
        Assert.True(_facade.IsProcessingRequest);
    }

    /// <summary>
    /// Abort must free the facade at once although the popup still needs frames to close, and the
    /// old request must not leak callbacks into the new one.
    /// </summary>
    [Fact]
    public void After_an_abort_the_first_request_hears_nothing_more_and_a_new_one_runs_to_its_end()
    {
        _facade.GetReward(Request("game_hint", "first "));
        _rig.T.Run(ShowTime);
        var first = Popup;

        _facade.Abort();
        Assert.False(_facade.IsProcessingRequest);

        // The aborted popup closes itself; its hide reports its end, which is no longer anyone's.
        _rig.T.Run(1f);
        Assert.Null(Popup);
        // Raises the end report by hand as well, so the check does not depend on the popup's hide
        // having sent it.
        _facade.RewardedManager.InvokeFinallyDone();
        Assert.Equal(["first shown"], _trace);

        _facade.GetReward(Request("game_hint", "second "));
        _rig.T.Run(ShowTime);
        var second = Assert.IsType<RewardedPopupVc>(Popup);
        // The new request must get its own popup instance, not the aborted one.
        Assert.NotSame(first, second);
        Click(second.CancelButton?.Rect);
        _rig.T.Run(1f);

        Assert.Equal(["first shown", "second shown", "second done FinallyDone ad=False count=0 extra=False fallback="], _trace);
    }

    /// <summary>
    /// Calls the manager's report methods directly after the abort, one for each kind of state; the
    /// trace must keep just the "shown" from before it.
    /// </summary>
    [Fact]
    public void A_state_that_comes_after_the_abort_is_ignored()
    {
        _facade.GetReward(Request("game_hint"));
        _rig.T.Run(ShowTime);
        _facade.Abort();

        // The manager's own reports of the aborted request and a grant asked of it afterwards.
        _facade.RewardedManager.InvokePopupShown();
        _facade.RewardedManager.InvokeCompleted(false, true, false);
        _facade.RewardedManager.InvokeError(null);
        _rig.T.Run(1f);

        Assert.Equal(["shown"], _trace);
        Assert.False(_facade.IsProcessingRequest);
    }

    /// <summary>
    /// Reads the manager back from WrapperContext, where it is available once the constructor has
    /// built the facade. The refusals asserted here are what makes the hint test take its no-ad
    /// path.
    /// </summary>
    [Fact]
    public void The_game_advertising_manager_never_initialises_and_has_no_ad_ready()
    {
        var ads = WrapperContext.GetInstance<IAdsManager>();

        Assert.IsType<GameAdsManger>(ads);
        Assert.False(ads!.IsInitialized);
        Assert.False(ads.IsRewardedReady("game_hint"));
        Assert.False(ads.ShowRewardedVideo("game_hint"));
    }
}
