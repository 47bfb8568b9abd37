/*
 * Opens the privacy screens of the desktop layer on a clock moved by hand, and checks the open
 * screen, the focus callbacks and the log file. A call is logged first, then the focus is lost and
 * the screen opens; after OpenSeconds it closes and the focus returns. Time moves only when a test
 * advances the clock, so the times in the log can be compared exactly.
 */
using System.Text.Json;
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

/// <summary>
/// Shares its collection with the support desk tests, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class DesktopPrivacyScreensTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every log starts at clock 0.
    /// </summary>
    private readonly ManualAdsClock _clock = new();

    [Fact]
    public void The_privacy_screens_take_the_focus_for_their_time_and_a_screen_opened_over_another_closes_on_its_own_time()
    {
        using var rig = new WrapperRig(null, _clock);
        var app = new LumoAppController(rig.Services);
        app.Initialize();
        rig.StepUntil(() => app.IsInitialized);
        var probe = new Engine.Objects.EngineObject("probe").AddComponent<DeviceEventsProbe>();
        var focus = new List<bool>();
        app.EngineFocusChanged += focus.Add;

        app.ShowPrivacyRights();
        rig.Step();
        Assert.Equal("ShowPrivacySettings", rig.Stand.PrivacyScreens.OpenScreen);
        Assert.Equal(["focus False"], probe.Events);
        _clock.Advance(1);
        app.ShowPrivacyPreferences();
        // The log below shows screens lasting 3 seconds, so the clock now stands at 1 + 2 = 3,
        // when the first screen would have closed. The second, opened at 1, must stay until 4.
        _clock.Advance(DesktopPrivacyScreens.OpenSeconds - 1);
        rig.Step();
        Assert.Equal("ShowPrivacyPreferences", rig.Stand.PrivacyScreens.OpenScreen);
        _clock.Advance(1);
        rig.Step();

        Assert.Null(rig.Stand.PrivacyScreens.OpenScreen);
        Assert.Equal(["focus False", "focus True"], probe.Events);
        Assert.Equal([false, true], focus);
        // The replaced screen gets no closed line, and the focus changes only once each way,
        // because it is not given back between the two screens.
        Assert.Equal(
            [
                "call ShowPrivacySettings at 0", "focus False at 0", "opened ShowPrivacySettings at 0",
                "call ShowPrivacyPreferences at 1", "opened ShowPrivacyPreferences at 1",
                "closed ShowPrivacyPreferences at 4", "focus True at 4",
            ],
            Lines(rig).Select(Describe));
        Assert.All(Lines(rig).Where(l => l.TryGetProperty("call", out _)), l => Assert.Equal(nameof(AndroidModule.Consent), l.GetProperty("module").GetString()));
    }

    [Theory]
    [InlineData("ShowPrivacyPolicy")]
    [InlineData("ShowTerms")]
    public void The_policy_and_terms_are_screens_of_the_same_kind(string call)
    {
        using var rig = new WrapperRig(null, _clock);

        rig.Native.Table.GetNativeClass(AndroidModule.Consent).CallStatic(call);
        Assert.Equal(call, rig.Stand.PrivacyScreens.OpenScreen);
        _clock.Advance(DesktopPrivacyScreens.OpenSeconds);

        // No step runs in this test: moving the clock to the closing time is enough for the screen
        // to read as closed and for the log to be complete.
        Assert.Null(rig.Stand.PrivacyScreens.OpenScreen);
        Assert.Equal([$"call {call} at 0", "focus False at 0", $"opened {call} at 0", $"closed {call} at 3", "focus True at 3"], Lines(rig).Select(Describe));
    }

    /// <summary>
    /// Tells the three kinds of line apart by their properties: call, device with a boolean value,
    /// or else an event with its screen. A terms call at clock 0 becomes "call ShowTerms at 0".
    /// </summary>
    private static string Describe(JsonElement line)
    {
        var at = $" at {line.GetProperty("clock").GetDouble()}";
        if (line.TryGetProperty("call", out var call))
        {
            return $"call {call.GetString()}{at}";
        }

        return line.TryGetProperty("device", out _)
            ? $"focus {line.GetProperty("value").GetBoolean()}{at}"
            : $"{line.GetProperty("event").GetString()} {line.GetProperty("screen").GetString()}{at}";
    }

    private static List<JsonElement> Lines(WrapperRig rig) =>
        [.. File.ReadAllLines(rig.Stand.PrivacyScreens.FilePath).Select(line => JsonAssert.IsObject(line))];
}
