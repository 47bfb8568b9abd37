using Game.Gameplay;

namespace Game.Shell;

/// <summary>After a lost level: try the level again, or go back to the menu.</summary>
public sealed class LoseScreenWindow : GameOverScreenWindow
{
    public const string LoseScreenId = "lose_screen";

    public override string ScreenId => LoseScreenId;

    public void RestartLevel() => StartNextLevel(StartPlacement.LoseScreen);

    protected override void OnPrimaryButtonClick() => RestartLevel();

    protected override void OnSecondaryButtonClick() => ReturnToMainMenu();
}
