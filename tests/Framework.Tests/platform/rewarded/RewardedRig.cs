using System.Globalization;
using System.Text.Json;
using Framework.Tests.Platform.Ads;
using Framework.Tests.Platform.Wrappers;
using Vornelith.Core;
using Vornelith.Rewarded;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>
/// The rewarded manager over the real advertising manager and the stand-in's simulated ads (on a hand-driven
/// clock), a remote configuration fed by hand and a scripted popup. Callback states, popup notes and the
/// analytics events read back from the stand-in's file go into one trace, in the order they happened.
/// </summary>
internal sealed class RewardedRig : IDisposable
{
    private static readonly string[] NumberParams = ["is_ready", "state", "attempt"];

    private readonly List<string> _trace = [];
    private int _linesRead;

    /// <param name="ads">"off": a manager never initialised, as the game's; else the simulated ads' outcome
    /// ("watched", "closed_early", "no_fill", "failed") with the SDK ready.</param>
    /// <param name="loaded">With ads on: an ad has loaded (2 s) before the test begins.</param>
    /// <param name="ui">The window operations in place of the scripted popup's, made once the engine runs.</param>
    public RewardedRig(string ads = "off", RewardedItem[]? items = null, bool loaded = true, Func<IRewardedUiAdapter>? ui = null)
    {
        ProductStatics.Reset(typeof(RewardedManagerContext));
        Ads = new AdsRig(ads == "off" ? null : $$"""
            "sdkReadySeconds": 1,
            "rewarded": { "loadSeconds": 2, "playSeconds": 10, "outcome": "{{ads}}" }
            """);
        AdsManager = ads == "off" ? new AdsManager(Ads.Wrapper.Services, null) : new EnablingAdsManager(Ads.Wrapper.Services);
        if (ads != "off")
        {
            AdsManager.Initialize();
            Ads.Advance(1);
            if (loaded)
            {
                Ads.Advance(2);
            }

            Assert.Equal(loaded, AdsManager.IsRewardedReady(Placement));
        }

        Config = new LumoConfig(Ads.Wrapper.Services, Feed, () => "1.0");
        Config.Initialize();
        Adapter = new ScriptedPopupAdapter(Note);
        Manager = new RewardedManager(Ads.Wrapper.Native.Pool);
        Adapter.Attach(Manager);
        Settings = new RewardedManagerSettings(7, items is { Length: > 0 } ? items : [Offer()]);
        Manager.Init(new RewardedManagerSetup(AdsManager, Config, ui?.Invoke() ?? Adapter), Settings);
    }

    public const string Placement = "hint";

    public AdsRig Ads { get; }

    public AdsManager AdsManager { get; }

    public ManualFeed Feed { get; } = new();

    public LumoConfig Config { get; }

    public ScriptedPopupAdapter Adapter { get; }

    public RewardedManager Manager { get; }

    public RewardedManagerSettings Settings { get; }

    public RewardCallback Callback => OnCallback;

    /// <summary>The popup item of the game's kind: a picture, a description, one reward, free at the second failed try.</summary>
    public static RewardedItem Offer(string key = "hint") => new()
    {
        Key = key,
        Placement = Placement,
        ShowPopup = true,
        IsGraphicPopup = true,
        WithDescription = true,
        CountRewards = 1,
        FreeAfter = 2,
        TitleKey = "hint_popup_title",
        DescriptionLocalizationKey = "hint_popup_description",
        ButtonOkKey = "hint_popup_watch_button",
        ButtonCancelKey = "hint_popup_cancel_button",
    };

    /// <summary>An item that shows the ad at once.</summary>
    public static RewardedItem Direct(int freeAfter = 0, string key = "hint") => new()
    {
        Key = key,
        Placement = Placement,
        CountRewards = 1,
        FreeAfter = freeAfter,
    };

    public void Get(string key = "hint", int count = 0, string formatted = "", RewardedDynamicContentData? content = null) =>
        Manager.GetReward(key, count, formatted, Callback, false, 0, content);

    /// <summary>Moves the ads' clock on and runs a frame, so that the native states sent meanwhile arrive.</summary>
    public void Advance(double seconds = 0) => Ads.Advance(seconds);

    public void Note(string entry)
    {
        ReadEvents();
        _trace.Add(entry);
    }

    /// <summary>The trace so far, with the events sent since the last entry; then empty.</summary>
    public List<string> Take()
    {
        ReadEvents();
        var taken = _trace.ToList();
        _trace.Clear();
        return taken;
    }

    /// <summary>A callback entry: the state, then what it carries beyond count 0 and no payloads.</summary>
    public static string Describe(RewardedState state, int count, IFallbackData? fallback, RewardedAdditionalData? data)
    {
        var entry = state.ToString();
        if (count != 0)
        {
            entry += " " + count.ToString(CultureInfo.InvariantCulture);
        }

        if (fallback is not null)
        {
            entry += $" [{fallback.Code}] {(fallback as MessageFallbackData)?.Message}";
        }

        if (data is not null)
        {
            entry += $" free-key {data.IsFreeKey} free-after {data.IsFreeAfter}";
        }

        return entry;
    }

    public void Dispose()
    {
        ProductStatics.Reset(typeof(RewardedManagerContext));
        Ads.Dispose();
    }

    private void OnCallback(RewardedState state, int count, IFallbackData? fallback, RewardedAdditionalData? data) =>
        Note(Describe(state, count, fallback, data));

    // Each event as "name key=value ...", parameters in the order sent; numbers must be sent as numbers.
    private void ReadEvents()
    {
        var path = Ads.Stand.Analytics.FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        var lines = File.ReadAllLines(path);
        for (; _linesRead < lines.Length; _linesRead++)
        {
            var line = JsonAssert.IsObject(lines[_linesRead]);
            Assert.False(line.GetProperty("consent").GetBoolean());
            var parameters = line.GetProperty("params").EnumerateObject().Select(p =>
            {
                var number = NumberParams.Contains(p.Name);
                Assert.Equal(number ? JsonValueKind.Number : JsonValueKind.String, p.Value.ValueKind);
                return $"{p.Name}={(number ? p.Value.GetInt32().ToString(CultureInfo.InvariantCulture) : p.Value.GetString())}";
            });
            _trace.Add(string.Join(" ", [line.GetProperty("event").GetString(), .. parameters]));
        }
    }
}
