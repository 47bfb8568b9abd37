/*
 * Plays the ad SDK's part as a small state machine driven from two sides: incoming calls change
 * flags under one lock, and actions scheduled on the clock take the same lock later to move things
 * on. A format goes from enabled to loading to loaded, Show uses up the loaded ad, and End frees
 * the screen and starts the next load. Loading waits for OnSdkReady, which Init schedules, so a
 * format enabled earlier only has its switch set. The playing flag is shared by both formats and
 * the cross-promotion, so one of them at most is up at a time.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Hosting;

namespace NativeDesktop;

/// <summary>
/// The advertising SDK, simulated from the answers file's "ads" section (<see cref="AdsSettings"/>): it becomes
/// ready after a delay, loads one ad per enabled format, and plays a shown ad as a timed sequence of states sent
/// from the message thread. Nothing is drawn; while an ad is up the application loses focus and pauses, as on a
/// device. Every call, state and focus change is a JSON line in <see cref="FilePath"/>.
/// </summary>
public sealed class DesktopAds
{
    public const string FileName = "ads_events.jsonl";

    // A banner is 50 dp tall at the screen's density.
    private const float BannerDp = 50f;
    private const float BaselineDpi = 160f;

    /// <summary>
    /// Guards the flags below and both formats, and is held while lines are written, so their order
    /// in the file follows the order of the changes. Clock methods are called with it held; the
    /// clocks in turn run their actions after leaving their own lock, so the two locks are not
    /// taken in opposite orders.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly DesktopNative _native;
    private readonly JsonLinesWriter _file;
    private readonly SimulatedFormat _interstitial = new("interstitial", "EAInterstitialStateChanged", completes: false);
    private readonly SimulatedFormat _rewarded = new("rewarded", "EARewardedStateChanged", completes: true);
    private bool _sdkReady;
    private bool _bannerEnabled;
    private bool _crossPromoStarted;
    private bool _playing;

    internal DesktopAds(DesktopNative native, IAdsClock clock, Action<string> report)
    {
        this._native = native;
        Clock = clock;
        _file = new JsonLinesWriter(Path.Combine(native.DataFolder, FileName), "Ad events", report);
    }

    public IAdsClock Clock { get; }

    public string FilePath => _file.FilePath;

    public bool IsSdkReady
    {
        get
        {
            lock (_gate)
            {
                return _sdkReady;
            }
        }
    }

    /// <summary>Whether a full-screen ad or a cross-promotion is up.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (_gate)
            {
                return _playing;
            }
        }
    }

    public bool IsBannerEnabled
    {
        get
        {
            lock (_gate)
            {
                return _bannerEnabled;
            }
        }
    }

    private AdsSettings Settings => _native.Answers.Ads;

    /// <summary>"AdsInit": the SDK reports itself ready after the delay, then the status flags.</summary>
    internal void Init(NativeCall call)
    {
        lock (_gate)
        {
            RecordCall(call, null);
            Clock.Schedule(Settings.SdkReadySeconds, OnSdkReady);
        }
    }

    internal void SetBannerEnabled(NativeCall call, bool enabled)
    {
        lock (_gate)
        {
            RecordCall(call, null);
            _bannerEnabled = enabled;
        }
    }

    internal void SetEnabled(NativeCall call, bool rewarded, bool enabled)
    {
        lock (_gate)
        {
            RecordCall(call, null);
            var format = rewarded ? _rewarded : _interstitial;
            format.Enabled = enabled;
            // Disabling leaves a loaded ad in place and lets a running load finish; IsReady just
            // refuses it. Enabling again therefore offers that ad at once, without a second load.
            StartLoading(format);
        }
    }

    internal bool IsReady(NativeCall call, bool rewarded)
    {
        lock (_gate)
        {
            var ready = IsReady(rewarded ? _rewarded : _interstitial);
            RecordCall(call, ready);
            return ready;
        }
    }

    /// <summary>False when no ad is ready or one is up; else the ad plays out on the clock.</summary>
    internal bool Show(NativeCall call, bool rewarded)
    {
        lock (_gate)
        {
            var format = rewarded ? _rewarded : _interstitial;
            // Started before the call is recorded, because the line carries the result. In the
            // file the "showing", "shown" and focus lines therefore come before the line of the
            // call that caused them.
            var started = Start(format);
            RecordCall(call, started);
            return started;
        }
    }

    internal void StartCrossPromo(NativeCall call)
    {
        lock (_gate)
        {
            RecordCall(call, null);
            // Stays set once a start has been received, so one start serves every later show.
            _crossPromoStarted = true;
        }
    }

    internal bool ShowCrossPromo(NativeCall call)
    {
        lock (_gate)
        {
            var settings = Settings.CrossPromo;
            // Unlike the two formats, a cross-promotion has no loading step and does not wait for
            // the SDK to be ready.
            var started = settings.Available && _crossPromoStarted && !_playing;
            RecordCall(call, started);
            if (!started)
            {
                return false;
            }

            _playing = true;
            // Taken once here and kept by the closure, so the host that lost focus is the one that
            // gets it back.
            var host = EngineHost.CurrentOrNull;
            SendState("ECrossPromoCallbackChanged", "showing");
            SendState("ECrossPromoCallbackChanged", "shown");
            LoseFocus(host);
            Clock.Schedule(settings.PlaySeconds, () =>
            {
                lock (_gate)
                {
                    RegainFocus(host);
                    SendState("ECrossPromoCallbackChanged", "closed");
                    _playing = false;
                }
            });
            return true;
        }
    }

    /// <summary>"GetBannerHeight": 50 dp at the screen's density, capped by the argument when there is one.</summary>
    internal int BannerHeight(NativeCall call)
    {
        // At 320 dpi this gives 50 * 320 / 160 = 100 pixels, and an argument of 90 would lower
        // that to 90. Halves round to the even number: 168 dpi gives 52.5 and so 52.
        var height = (int)MathF.Round(BannerDp * Engine.Platform.Screen.Dpi / BaselineDpi);
        if (call.Args.Count > 0)
        {
            height = Math.Min(height, call.Int(0));
        }

        lock (_gate)
        {
            RecordCall(call, height);
        }

        return height;
    }

    /// <summary>A call taken without effect: banners are not drawn, level attempts and debuggers are noted.</summary>
    internal void Record(NativeCall call)
    {
        lock (_gate)
        {
            RecordCall(call, null);
        }
    }

    /// <summary>
    /// Runs on the clock. The ready flag must be set before the two StartLoading calls, which do
    /// nothing without it; they pick up formats that were enabled while the SDK was still starting.
    /// The status flags sent come from the settings, not from what the application has switched on.
    /// </summary>
    private void OnSdkReady()
    {
        lock (_gate)
        {
            var settings = Settings;
            _sdkReady = true;
            Send("EASdkInitialized", "{}");
            Send("EAAdsStatusChanged", new JsonObject
            {
                ["banner_enabled"] = settings.BannerEnabled,
                ["interstitial_enabled"] = settings.InterstitialEnabled,
                ["rewarded_enabled"] = settings.RewardedEnabled,
            }.ToJsonString());
            StartLoading(_interstitial);
            StartLoading(_rewarded);
        }
    }

    /// <summary>
    /// Callers hold the lock. A loaded ad is not ready while anything else is up, and becomes ready
    /// again when that ends, without reloading.
    /// </summary>
    private bool IsReady(SimulatedFormat format) => _sdkReady && format.Enabled && format.Loaded && !_playing;

    private bool Start(SimulatedFormat format)
    {
        if (!IsReady(format))
        {
            return false;
        }

        var settings = SettingsOf(format);
        // The ad is used up before the outcome is looked at, since StartLoading skips a format
        // that still counts as loaded. With NoFill, IsReady has said true, yet the show returns
        // false, sends no state, and the format is not ready again until a new load ends.
        format.Loaded = false;
        if (settings.Outcome == AdOutcome.NoFill)
        {
            StartLoading(format);
            return false;
        }

        _playing = true;
        var host = EngineHost.CurrentOrNull;
        SendState(format.StateMessage, "showing");
        // A failing ad still counts as started: the caller gets true and "showing", the screen
        // stays taken for PlaySeconds, and then "noads" arrives. Focus is not touched, so End must
        // not give it back either.
        var failed = settings.Outcome == AdOutcome.Failed;
        if (!failed)
        {
            SendState(format.StateMessage, "shown");
            LoseFocus(host);
        }

        Clock.Schedule(settings.PlaySeconds, () => End(format, settings.Outcome, host));
        return true;
    }

    /// <summary>
    /// Closes what Start opened. A watched rewarded ad sends "showing", "shown", "completed",
    /// "closed"; a watched interstitial, or an ad with another outcome that did not fail, goes from
    /// "shown" straight to "closed".
    /// </summary>
    private void End(SimulatedFormat format, AdOutcome outcome, EngineHost? host)
    {
        lock (_gate)
        {
            if (outcome == AdOutcome.Failed)
            {
                SendState(format.StateMessage, "noads");
            }
            else
            {
                RegainFocus(host);
                if (outcome == AdOutcome.Watched && format.Completes)
                {
                    SendState(format.StateMessage, "completed");
                }

                SendState(format.StateMessage, "closed");
            }

            _playing = false;
            // The replacement starts loading only now, so the same format cannot be shown again
            // sooner than its LoadSeconds after the end.
            StartLoading(format);
        }
    }

    // An ad loads once the SDK is ready and the format enabled, filled and allowed; a shown one is replaced.
    private void StartLoading(SimulatedFormat format)
    {
        var settings = Settings;
        var allowed = format == _rewarded ? settings.RewardedEnabled : settings.InterstitialEnabled;
        // The Loading and Loaded checks keep a format to one ad: enabling it twice in a row
        // schedules one load, not two. Callers can thus call this after any change and leave the
        // decision to it.
        if (!_sdkReady || !format.Enabled || format.Loading || format.Loaded || !allowed || !SettingsOf(format).Fill)
        {
            return;
        }

        format.Loading = true;
        RecordAd(format, "loading");
        // The action does not look at Enabled again, so a format switched off while loading still
        // ends up with a loaded ad.
        Clock.Schedule(SettingsOf(format).LoadSeconds, () =>
        {
            lock (_gate)
            {
                format.Loading = false;
                format.Loaded = true;
                RecordAd(format, "loaded");
            }
        });
    }

    private AdFormatSettings SettingsOf(SimulatedFormat format) => format == _rewarded ? Settings.Rewarded : Settings.Interstitial;

    /// <summary>
    /// The device lines are written at once, while the host is told through its synchronization
    /// context and reacts when that context gets to it. Without a host only the lines are written.
    /// RegainFocus undoes the two steps in reverse order: pause first, then focus.
    /// </summary>
    private void LoseFocus(EngineHost? host)
    {
        RecordDevice("focus", false);
        RecordDevice("pause", true);
        host?.SyncContext.Post(
            _ =>
            {
                host.Focus(false);
                host.Pause(true);
            },
            null);
    }

    private void RegainFocus(EngineHost? host)
    {
        RecordDevice("pause", false);
        RecordDevice("focus", true);
        host?.SyncContext.Post(
            _ =>
            {
                host.Pause(false);
                host.Focus(true);
            },
            null);
    }

    private void SendState(string message, string state) =>
        Send(message, new JsonObject { ["state"] = state }.ToJsonString());

    /// <summary>
    /// Called with the lock held, so messages leave in the order of their lines, each line being
    /// written first.
    /// </summary>
    private void Send(string message, string data)
    {
        _file.Append(message, writer =>
        {
            writer.WriteClock(Clock);
            writer.WriteString("message", message);
            JsonLinesWriter.WriteJsonOrText(writer, "data", "data_text", data);
        });
        _native.Send(message, data);
    }

    private void RecordCall(NativeCall call, object? result) =>
        _file.Append(call.Method, writer =>
        {
            writer.WriteClock(Clock);
            writer.WriteString("module", call.Module.Name);
            writer.WriteString("call", call.Method);
            writer.WriteStartArray("args");
            foreach (var arg in call.Args)
            {
                WriteValue(writer, arg);
            }

            writer.WriteEndArray();
            // Calls that return nothing pass null and get no "result" property at all; a refused
            // show is still written, as false.
            if (result is not null)
            {
                writer.WritePropertyName("result");
                WriteValue(writer, result);
            }
        });

    private void RecordAd(SimulatedFormat format, string what) =>
        _file.Append(what, writer =>
        {
            writer.WriteClock(Clock);
            writer.WriteString("ad", format.Name);
            writer.WriteString("event", what);
        });

    private void RecordDevice(string what, bool value) =>
        _file.Append(what, writer =>
        {
            writer.WriteClock(Clock);
            writer.WriteString("device", what);
            writer.WriteBoolean("value", value);
        });


    /// <summary>
    /// Flags, integers and texts keep their JSON type. Other values become text in the invariant
    /// culture, so a float of 1.5 is written as the string "1.5" whatever the system's locale.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
