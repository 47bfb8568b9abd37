using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>The tutorial's analytics as the shell's sender would get them, one text per event.</summary>
internal sealed class RecordingTutorialEvents : ITutorialEventsSender
{
    public List<string> Events { get; } = new();

    public void SendTutorialDisplay(uint screen) => Events.Add($"display {screen}");

    public void SendTutorialContinue(uint screen) => Events.Add($"continue {screen}");

    public void SendTutorialCompleted() => Events.Add("finish");
}
