namespace Game.Gameplay;

/// <summary>Forwards the tutorial's analytics to the shell's tutorial sender.</summary>
public sealed class ZentaruAnalyticsManager
{
    public ZentaruAnalyticsManager(ITutorialEventsSender tutorialEventsSender) => TutorialEventsSender = tutorialEventsSender;

    public ITutorialEventsSender TutorialEventsSender { get; }

    public void SendTutorialDisplay(uint screen) => TutorialEventsSender.SendTutorialDisplay(screen);

    public void SendTutorialContinue(uint screen) => TutorialEventsSender.SendTutorialContinue(screen);

    public void SendTutorialFinish() => TutorialEventsSender.SendTutorialCompleted();
}
