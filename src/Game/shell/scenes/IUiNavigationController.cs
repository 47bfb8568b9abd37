using Vornelith.Ui;

namespace Game.Shell;

/// <summary>How the main screen and the settings screen are reached in the loaded scene.</summary>
public interface IUiNavigationController
{
    void OpenMainScreenWindow(IWindowTransition? transition);

    void OpenOptionsWindow(IWindowTransition? transition);
}
