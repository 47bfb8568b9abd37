using Engine.UI;

namespace Engine.Tweens;

/// <summary>Alpha tween of a canvas group; the group is the target.</summary>
public static class CanvasGroupTweens
{
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new Tweener<float>(Tweening.Manager, TweenMember.GroupAlpha, group, to, duration);
    }
}
