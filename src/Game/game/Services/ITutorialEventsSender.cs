namespace Game.Gameplay;

/// <summary>The game shell's tutorial events.</summary>
public interface ITutorialEventsSender
{
    void SendTutorialDisplay(uint screen);

    void SendTutorialContinue(uint screen);

    void SendTutorialCompleted();
}
