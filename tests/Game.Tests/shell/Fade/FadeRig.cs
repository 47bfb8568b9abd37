using Engine.Objects;
using Game.Shell;

namespace Game.Tests.Shell.Fade;

/// <summary>A stepped host with the cover and the overlay built as their templates would be, and a log of callbacks.</summary>
internal sealed class FadeRig : IDisposable
{
    public FadeRig(bool initialize = true)
    {
        T = new TestHost();
        View = new EngineObject("Cover").AddComponent<FadeView>();
        Overlay = new EngineObject("Overlay").AddComponent<InputLokerView>();
        Locker = new InputLocker(Overlay);
        if (initialize)
        {
            Fader.Initialize(View, new FadeAnimator());
            Locker.Initialize();
        }
    }

    public TestHost T { get; }

    public FadeView View { get; }

    public InputLokerView Overlay { get; }

    public Fader Fader { get; } = new();

    public InputLocker Locker { get; }

    public List<string> Log { get; } = [];

    public float Alpha => View.CanvasGroup.Alpha;

    public bool CoverActive => View.Owner.ActiveSelf;

    public bool OverlayOn => Overlay.Owner.ActiveSelf;

    /// <summary>A completion that logs its name with the fader's state and the cover's alpha at that moment.</summary>
    public Action Done(string name) => () => Log.Add($"{name} {Fader.State} {Alpha:0.##}");

    public void Dispose() => T.Dispose();
}
