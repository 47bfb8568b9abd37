using Engine.Mathematics;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell.Support;

/// <summary>The cover and the overlay in the kept scene, as the UI context makes them.</summary>
internal sealed class FadeParts
{
    /// <param name="drawn">The cover gets a canvas of its own above the windows and a dark paint.</param>
    public FadeParts(bool drawn = false)
    {
        var coverObject = ShellRig.Kept("Cover");
        if (drawn)
        {
            coverObject.AddComponent(new Canvas { OverrideSorting = true, SortOrder = 100 });
            coverObject.AddComponent(new Image { Color = new Color(0.12f, 0.07f, 0.04f, 1f) });
        }

        var cover = coverObject.AddComponent<FadeView>();
        Fader.Initialize(cover, new FadeAnimator());
        Locker = new InputLocker(ShellRig.Kept("Overlay").AddComponent<InputLokerView>());
        Locker.Initialize();
    }

    public Fader Fader { get; } = new();

    public InputLocker Locker { get; }
}
