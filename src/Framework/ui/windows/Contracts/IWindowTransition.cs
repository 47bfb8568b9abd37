using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// Animates from the old window's object to the new one's; it must call its completion exactly once,
/// and the navigation stack waits for that call to finish its step.
/// </summary>
public interface IWindowTransition
{
    void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete);
}
