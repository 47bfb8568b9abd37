/*
 * Sends each tutorial report through a new sender and checks the one event it adds to the
 * process-wide native log.
 */
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class TutorialEventsSenderTests
{
    public static TheoryData<Action<TutorialEventsSender>, string, string> Events => new()
    {
        { s => s.SendTutorialDisplay(2), "g_tutorial_display", """{"screen":2}""" },
        { s => s.SendTutorialContinue(3), "g_tutorial_action", """{"screen":3,"action":"continue"}""" },
        { s => s.SendTutorialSkip(1), "g_tutorial_action", """{"screen":1,"action":"skip"}""" },
        { s => s.SendTutorialCompleted(), "g_tutorial_finish", "{}" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_report_is_one_event_with_its_parameters_in_order(Action<TutorialEventsSender> send, string name, string json)
    {
        var native = ProcessNative.Native;
        // The log outlives a single case, so only events past this count belong to the send below.
        var before = native.Analytics.Events.Count;

        send(new TutorialEventsSender());

        var sent = Assert.Single(native.Analytics.Events.Skip(before));
        // Stripping spaces leaves key order significant: {"screen": 2} passes as {"screen":2}, but
        // action before screen fails.
        Assert.Equal((name, json, false), (sent.Name, sent.Json.Replace(" ", "", StringComparison.Ordinal), sent.WithConsentParams));
    }
}
