using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>A show and hide animation that the test plays by hand: first the window's logic, later the end.</summary>
internal sealed class ManualAnimation : Component, IShowAnimation, IHideAnimation
{
    private Action? _logic;
    private Action? _end;

    public List<string> Log { get; set; } = [];

    public bool IsPlaying => _logic is not null || _end is not null;

    public void PlayShow(Action showLogic, Action? onComplete) => Start("PlayShow", showLogic, onComplete);

    public void PlayHide(Action hideLogic, Action? onComplete) => Start("PlayHide", hideLogic, onComplete);

    /// <summary>The point where the animation makes the window visible (or invisible).</summary>
    public void RunLogic()
    {
        var logic = _logic ?? throw new InvalidOperationException("No animation is playing.");
        _logic = null;
        logic();
    }

    public void End()
    {
        var end = _end;
        _end = null;
        end?.Invoke();
    }

    /// <summary>Logic and end at once.</summary>
    public void Finish()
    {
        RunLogic();
        End();
    }

    private void Start(string name, Action logic, Action? end)
    {
        Log.Add(name);
        _logic = logic;
        _end = end;
    }
}
