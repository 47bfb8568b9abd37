using System.Text.Json;
using Framework.Tests.Platform.Wrappers;
using NativeDesktop;

namespace Framework.Tests.Platform.Ads;

/// <summary>A wrapper rig whose simulated ads run on a clock the test advances by hand.</summary>
internal sealed class AdsRig : IDisposable
{
    /// <summary>Ready after 1 s; ads load in 2 s and stay up for 10 s.</summary>
    public const string Timings = """
        "sdkReadySeconds": 1,
        "interstitial": { "loadSeconds": 2, "playSeconds": 10 },
        "rewarded": { "loadSeconds": 2, "playSeconds": 10 }
        """;

    public AdsRig(string? ads = null)
    {
        Wrapper = new WrapperRig($$"""{ "ads": { {{ads ?? Timings}} } }""", Clock);

        // The message handler in place from the start, so that every message sent is delivered.
        Wrapper.Native.Dispatcher.RegisterListener(static (_, _) => { });
    }

    public ManualAdsClock Clock { get; } = new();

    public WrapperRig Wrapper { get; }

    public DesktopNative Stand => Wrapper.Stand;

    /// <summary>Moves the ads' clock on, then runs a frame once the messages sent meanwhile were handled.</summary>
    public void Advance(double seconds)
    {
        Clock.Advance(seconds);
        Wrapper.Step();
    }

    public List<JsonElement> Lines() =>
        File.Exists(Stand.Ads.FilePath) ? [.. File.ReadAllLines(Stand.Ads.FilePath).Select(line => JsonAssert.IsObject(line))] : [];

    /// <summary>The states sent in one message so far, each with the clock it went out at: "3:showing".</summary>
    public List<string> States(string message) =>
        [.. Lines().Where(l => l.TryGetProperty("message", out var m) && m.GetString() == message)
            .Select(l => $"{l.GetProperty("clock").GetDouble()}:{l.GetProperty("data").GetProperty("state").GetString()}")];

    public void Dispose() => Wrapper.Dispose();
}
