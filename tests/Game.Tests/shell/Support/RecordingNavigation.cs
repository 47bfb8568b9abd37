/*
 * Notes each navigation request as "main" or "options" in call order, opening no window and
 * ignoring the transition it is given.
 */
using Game.Shell;
using Vornelith.Ui;

namespace Game.Tests.Shell.Support;

/// <summary>Records the navigation requests of the screens.</summary>
internal sealed class RecordingNavigation : IUiNavigationController
{
    public List<string> Calls { get; } = [];

    public void OpenMainScreenWindow(IWindowTransition? transition) => Calls.Add("main");

    public void OpenOptionsWindow(IWindowTransition? transition) => Calls.Add("options");
}
