using Engine.Tweens;

namespace Vornelith.Ui.Elements;

public static class UiTweenUtils
{
    /// <summary>Kills the animation, completing it first when asked, only while it exists and is alive.</summary>
    public static void SafeKill(Tween? animation, bool complete = false)
    {
        if (animation is { IsActive: true }) animation.Kill(complete);
    }
}
