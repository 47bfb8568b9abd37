/*
 * Turns each tutorial call into one analytics event and sends it at once, holding no state between
 * calls. Continue and skip share the event "g_tutorial_action" and differ only in its "action"
 * parameter.
 */
using Game.Gameplay;
using Vornelith.Analytics;

namespace Game.Shell;

/// <summary>The first-level tutorial's analytics events: a step shown, a step passed or skipped, the end.</summary>
public sealed class TutorialEventsSender : ITutorialEventsSender
{
    public void SendTutorialDisplay(uint screen) =>
        VornelithAnalytics.Create("g_tutorial_display").AddParam("screen", screen).Send(callerName: nameof(SendTutorialDisplay));

    public void SendTutorialContinue(uint screen) => SendAction(screen, "continue", nameof(SendTutorialContinue));

    public void SendTutorialSkip(uint screen) => SendAction(screen, "skip", nameof(SendTutorialSkip));

    public void SendTutorialCompleted() => VornelithAnalytics.Create("g_tutorial_finish").Send(callerName: nameof(SendTutorialCompleted));

    /// <summary>
    /// The caller's name is passed in so the event carries the public method's name:
    /// SendTutorialSkip(2) sends screen 2, action "skip", caller "SendTutorialSkip".
    /// </summary>
    private static void SendAction(uint screen, string action, string caller) =>
        VornelithAnalytics.Create("g_tutorial_action").AddParam("screen", screen).AddParam("action", action).Send(callerName: caller);
}
