using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tweens of a rectangle's members; each has the rectangle as its target.</summary>
public static class RectTransformTweens
{
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration);

    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float to, float duration) =>
        Create(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration);

    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float to, float duration) =>
        Create(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration);

    public static Tweener<Vector2> TweenAnchorMin(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, () => rect.AnchorMin, v => rect.AnchorMin = v, to, duration);

    public static Tweener<Vector2> TweenAnchorMax(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, () => rect.AnchorMax, v => rect.AnchorMax = v, to, duration);

    public static Tweener<Vector2> TweenPivot(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, () => rect.Pivot, v => rect.Pivot = v, to, duration);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, to, duration);

    public static Tweener<Vector3> TweenScale(this RectTransform rect, Vector3 to, float duration) =>
        Create(rect, () => rect.LocalScale, v => rect.LocalScale = v, to, duration);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenScale(this RectTransform rect, float to, float duration) =>
        rect.TweenScale(new Vector3(to), duration);

    public static Tweener<float> TweenScaleX(this RectTransform rect, float to, float duration) =>
        Create(rect, () => rect.LocalScale.X, x => rect.LocalScale = rect.LocalScale with { X = x }, to, duration);

    public static Tweener<float> TweenScaleY(this RectTransform rect, float to, float duration) =>
        Create(rect, () => rect.LocalScale.Y, y => rect.LocalScale = rect.LocalScale with { Y = y }, to, duration);

    /// <summary>Turns the local z angle (degrees) to <paramref name="to"/>, the short way or literally.</summary>
    public static Tweener<float> TweenLocalRotationZ(this RectTransform rect, float to, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Create(rect, () => rect.LocalRotationZ, z => rect.LocalRotationZ = z, to, duration);
        t.ShortestAngle = mode == RotateMode.Shortest;
        return t;
    }

    /// <summary>Turns the world z angle (degrees) to <paramref name="to"/>, the short way or literally.</summary>
    public static Tweener<float> TweenRotationZ(this RectTransform rect, float to, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Create(rect, () => rect.RotationZ, z => rect.RotationZ = z, to, duration);
        t.ShortestAngle = mode == RotateMode.Shortest;
        return t;
    }

    /// <summary>Moves the pivot along x in the parent's space.</summary>
    public static Tweener<float> TweenLocalPositionX(this RectTransform rect, float to, float duration) =>
        Create(rect, () => rect.LocalPosition.X, x => rect.LocalPosition = rect.LocalPosition with { X = x }, to, duration);

    /// <summary>Moves the pivot to a world (screen) point.</summary>
    public static Tweener<Vector2> TweenPosition(this RectTransform rect, Vector2 to, float duration) =>
        Create(rect, () => rect.Position, v => rect.Position = v, to, duration);

    private static Tweener<T> Create<T>(RectTransform rect, Func<T> getter, Action<T> setter, T to, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Tweener<T>(Tweening.Manager, getter, setter, to, duration, rect);
    }
}
