/*
 * Builds tweens for single members of a RectTransform, as extension methods. They pair a
 * TweenMember with a target value and pass both to Create, which checks the rectangle and
 * constructs a new Tweener on Tweening.Manager. The two rotation methods also set ShortestAngle
 * before handing the tween back.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tweens of a rectangle's members; each has the rectangle as its target.</summary>
public static class RectTransformTweens
{
    /// <summary>
    /// T is inferred from the target value, so passing a Vector2 is what makes this a
    /// Tweener&lt;Vector2&gt;.
    /// </summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, TweenMember.AnchoredPosition, to, duration);

    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float to, float duration) =>
        Create(rect, TweenMember.AnchoredPositionX, to, duration);

    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float to, float duration) =>
        Create(rect, TweenMember.AnchoredPositionY, to, duration);

    public static Tweener<Vector2> TweenAnchorMin(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, TweenMember.AnchorMin, to, duration);

    public static Tweener<Vector2> TweenAnchorMax(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, TweenMember.AnchorMax, to, duration);

    public static Tweener<Vector2> TweenPivot(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, TweenMember.Pivot, to, duration);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, TweenMember.SizeDelta, to, duration);

    public static Tweener<Vector3> TweenScale(this RectTransform rect, Vector3 to, float duration) =>
        Create(rect, TweenMember.LocalScale, to, duration);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenScale(this RectTransform rect, float to, float duration) =>
        rect.TweenScale(new Vector3(to), duration);

    public static Tweener<float> TweenScaleX(this RectTransform rect, float to, float duration) =>
        Create(rect, TweenMember.ScaleX, to, duration);

    public static Tweener<float> TweenScaleY(this RectTransform rect, float to, float duration) =>
        Create(rect, TweenMember.ScaleY, to, duration);

    /// <summary>Turns the local z angle (degrees) to <paramref name="to"/>, the short way or literally.</summary>
    public static Tweener<float> TweenLocalRotationZ(this RectTransform rect, float to, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Create(rect, TweenMember.LocalRotationZ, to, duration);
        // From 10 to 350 the short way turns 20 degrees back, while Literal turns 340 forward. The
        // flag is set before the caller receives the tween.
        t.ShortestAngle = mode == RotateMode.Shortest;
        return t;
    }

    /// <summary>Turns the world z angle (degrees) to <paramref name="to"/>, the short way or literally.</summary>
    public static Tweener<float> TweenRotationZ(this RectTransform rect, float to, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Create(rect, TweenMember.RotationZ, to, duration);
        // Same choice as for the local angle; any mode other than Shortest is taken literally.
        t.ShortestAngle = mode == RotateMode.Shortest;
        return t;
    }

    /// <summary>Moves the pivot along x in the parent's space.</summary>
    public static Tweener<float> TweenLocalPositionX(this RectTransform rect, float to, float duration) =>
        Create(rect, TweenMember.LocalPositionX, to, duration);

    /// <summary>Moves the pivot to a world (screen) point.</summary>
    public static Tweener<Vector2> TweenPosition(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, TweenMember.Position, to, duration);

    /// <summary>
    /// The compiler does not tie member to T, so a new method must pass a value of the type its
    /// TweenMember stands for: AnchorMin goes with Vector2, ScaleX with float.
    /// </summary>
    private static Tweener<T> Create<T>(RectTransform rect, TweenMember member, T to, float duration) where T : struct
    {
        // An extension method can be called on a null reference, so this throws at the call that
        // made the mistake, with rect as the parameter name.
        ArgumentNullException.ThrowIfNull(rect);
        return new Tweener<T>(Tweening.Manager, member, rect, to, duration);
    }
}
