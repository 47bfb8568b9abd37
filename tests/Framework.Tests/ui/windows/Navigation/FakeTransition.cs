using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>A transition that logs its two windows and runs until the case ends it.</summary>
internal sealed class FakeTransition(CallLog log) : IWindowTransition
{
    private readonly Queue<Action> _running = new();

    public void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        log.Add($"transition {oldWindow?.Name ?? "none"} to {newWindow?.Name ?? "none"}");
        _running.Enqueue(onComplete);
    }

    public void End()
    {
        if (!_running.TryDequeue(out var onComplete)) throw new InvalidOperationException("No transition running");
        onComplete();
    }
}
