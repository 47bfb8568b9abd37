using Game.Shell;

namespace Game.Tests.Shell.Support;

/// <summary>The cover and the overlay in the kept scene, as the UI context makes them.</summary>
internal sealed class FadeParts
{
    public FadeParts()
    {
        var cover = ShellRig.Kept("Cover").AddComponent<FadeView>();
        Fader.Initialize(cover, new FadeAnimator());
        Locker = new InputLocker(ShellRig.Kept("Overlay").AddComponent<InputLokerView>());
        Locker.Initialize();
    }

    public Fader Fader { get; } = new();

    public InputLocker Locker { get; }
}
