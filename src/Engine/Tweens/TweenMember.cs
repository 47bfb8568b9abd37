/*
 * Moves values between a tween and a UI object without boxing, picking the property from a member
 * tag and the value type together. The generic read and write entry points branch on the value
 * type first; floats and two-component vectors then go to a switch on the tag, while the remaining
 * types lead straight to one property. Nothing is stored here and no cast is checked, so the
 * caller must pass a tag, target and type that belong together.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>
/// The member a shortcut tween animates, read and written directly instead of through a getter and setter pair:
/// a frame then touches neither delegates nor their closures.
/// </summary>
internal enum TweenMember : byte
{
    /// <summary>Through the tween's own getter and setter.</summary>
    None,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    AnchorMin,
    AnchorMax,
    Pivot,
    SizeDelta,
    LocalScale,
    ScaleX,
    ScaleY,
    LocalRotationZ,
    RotationZ,
    LocalPositionX,
    Position,
    /// <summary>
    /// Color and alpha tags need a Graphic target and the group tag a CanvasGroup; the tags above
    /// them are all read through a RectTransform.
    /// </summary>
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
}

/// <summary>Reads and writes a <see cref="TweenMember"/> of its target; the type tests fold away per value type.</summary>
internal static class TweenMembers
{
    /// <summary>
    /// None has no branch of its own: as a float it would land on the CanvasGroup fallback, as a
    /// Vector2 on Position, so it must be handled before calling.
    /// </summary>
    public static T Read<T>(TweenMember member, object target) where T : struct
    {
        if (typeof(T) == typeof(float)) return To<float, T>(ReadFloat(member, target));
        if (typeof(T) == typeof(Vector2)) return To<Vector2, T>(ReadVector2(member, target));
        // The tag is not consulted here: LocalScale is the one Vector3 property handled.
        if (typeof(T) == typeof(Vector3)) return To<Vector3, T>(Rect(target).LocalScale);
        // Reached by elimination, so any T other than the three tested above is treated as Color.
        return To<Color, T>(Unsafe.As<Graphic>(target).Color);
    }

    /// <summary>
    /// Must mirror Read branch for branch, or a tween would start from one property and write
    /// another.
    /// </summary>
    public static void Write<T>(TweenMember member, object target, T value) where T : struct
    {
        if (typeof(T) == typeof(float)) WriteFloat(member, target, Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(Vector2)) WriteVector2(member, target, Unsafe.As<T, Vector2>(ref value));
        else if (typeof(T) == typeof(Vector3)) Rect(target).LocalScale = Unsafe.As<T, Vector3>(ref value);
        else Unsafe.As<Graphic>(target).Color = Unsafe.As<T, Color>(ref value);
    }

    private static float ReadFloat(TweenMember member, object target) => member switch
    {
        TweenMember.AnchoredPositionX => Rect(target).AnchoredPosition.X,
        TweenMember.AnchoredPositionY => Rect(target).AnchoredPosition.Y,
        TweenMember.ScaleX => Rect(target).LocalScale.X,
        TweenMember.ScaleY => Rect(target).LocalScale.Y,
        TweenMember.LocalRotationZ => Rect(target).LocalRotationZ,
        TweenMember.RotationZ => Rect(target).RotationZ,
        TweenMember.LocalPositionX => Rect(target).LocalPosition.X,
        TweenMember.GraphicAlpha => Unsafe.As<Graphic>(target).Alpha,
        _ => Unsafe.As<CanvasGroup>(target).Alpha,
    };

    private static void WriteFloat(TweenMember member, object target, float v)
    {
        switch (member)
        {
            // Replaces one axis of the value as it is now: (3, 7) with v = 5 becomes (5, 7).
            // Re-reading on each write lets another tween drive the other axis at the same time.
            case TweenMember.AnchoredPositionX: Rect(target).AnchoredPosition = Rect(target).AnchoredPosition with { X = v }; break;
            case TweenMember.AnchoredPositionY: Rect(target).AnchoredPosition = Rect(target).AnchoredPosition with { Y = v }; break;
            case TweenMember.ScaleX: Rect(target).LocalScale = Rect(target).LocalScale with { X = v }; break;
            case TweenMember.ScaleY: Rect(target).LocalScale = Rect(target).LocalScale with { Y = v }; break;
            case TweenMember.LocalRotationZ: Rect(target).LocalRotationZ = v; break;
            case TweenMember.RotationZ: Rect(target).RotationZ = v; break;
            case TweenMember.LocalPositionX: Rect(target).LocalPosition = Rect(target).LocalPosition with { X = v }; break;
            case TweenMember.GraphicAlpha: Unsafe.As<Graphic>(target).Alpha = v; break;
            default: Unsafe.As<CanvasGroup>(target).Alpha = v; break;
        }
    }

    private static Vector2 ReadVector2(TweenMember member, object target)
    {
        var rect = Rect(target);
        // A new Vector2 tag needs an arm here and in WriteVector2; without one it silently falls
        // through to Position.
        return member switch
        {
            TweenMember.AnchoredPosition => rect.AnchoredPosition,
            TweenMember.AnchorMin => rect.AnchorMin,
            TweenMember.AnchorMax => rect.AnchorMax,
            TweenMember.Pivot => rect.Pivot,
            TweenMember.SizeDelta => rect.SizeDelta,
            _ => rect.Position,
        };
    }

    private static void WriteVector2(TweenMember member, object target, Vector2 v)
    {
        var rect = Rect(target);
        switch (member)
        {
            case TweenMember.AnchoredPosition: rect.AnchoredPosition = v; break;
            case TweenMember.AnchorMin: rect.AnchorMin = v; break;
            case TweenMember.AnchorMax: rect.AnchorMax = v; break;
            case TweenMember.Pivot: rect.Pivot = v; break;
            case TweenMember.SizeDelta: rect.SizeDelta = v; break;
            default: rect.Position = v; break;
        }
    }

    // The member was chosen with its target's type, so the target needs no checked cast.
    private static RectTransform Rect(object target) => Unsafe.As<RectTransform>(target);

    /// <summary>
    /// Reinterprets the bits without conversion, so TIn and TOut must be the same type at run time,
    /// which the typeof tests in Read establish.
    /// </summary>
    private static TOut To<TIn, TOut>(TIn value) => Unsafe.As<TIn, TOut>(ref value);
}
