using Game.Shell;
using Vornelith.Analytics;

namespace Game.Gameplay;

/// <summary>Forwards the tutorial's analytics to the shell's tutorial sender, and builds plain game events.</summary>
public sealed class ZentaruAnalyticsManager
{
    public ZentaruAnalyticsManager()
        : this(new TutorialEventsSender())
    {
    }

    public ZentaruAnalyticsManager(ITutorialEventsSender tutorialEventsSender) => TutorialEventsSender = tutorialEventsSender;

    public ITutorialEventsSender TutorialEventsSender { get; }

    public void SendTutorialDisplay(uint screen) => TutorialEventsSender.SendTutorialDisplay(screen);

    public void SendTutorialContinue(uint screen) => TutorialEventsSender.SendTutorialContinue(screen);

    public void SendTutorialFinish() => TutorialEventsSender.SendTutorialCompleted();

    /// <summary>Sends an event with that id and no parameters, without the consent parameters.</summary>
    public void Send(string eventName) => VornelithAnalytics.Create(eventName).Send(false, nameof(Send));

    /// <summary>A builder for that event id, for the caller to fill and send.</summary>
    public VornelithAnalytics CreateEvent(string eventName) => VornelithAnalytics.Create(eventName);
}
