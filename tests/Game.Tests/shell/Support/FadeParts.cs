using Engine.Assets;
using Game.Shell;

namespace Game.Tests.Shell.Support;

/// <summary>The cover and the overlay in the kept scene, as the UI context makes them.</summary>
internal sealed class FadeParts
{
    /// <param name="drawn">The cover is the shipped one, drawn above the windows.</param>
    public FadeParts(bool drawn = false)
    {
        FadeView cover;
        if (drawn)
        {
            ShellTemplates.Register();
            var o = Templates.Instantiate(ShellTemplates.GlobalFader);
            o.KeepAcrossScenes();
            cover = o.GetComponent<FadeView>()!;
        }
        else
        {
            cover = ShellRig.Kept("Cover").AddComponent<FadeView>();
        }

        View = cover;
        Fader.Initialize(cover, new FadeAnimator());
        Locker = new InputLocker(ShellRig.Kept("Overlay").AddComponent<InputLokerView>());
        Locker.Initialize();
    }

    public FadeView View { get; }

    public Fader Fader { get; } = new();

    public InputLocker Locker { get; }
}
