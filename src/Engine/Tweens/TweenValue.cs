/*
 * Gives Tweener addition, subtraction, scaled addition and a finiteness test on a type parameter
 * that has no operators of its own. Each operation takes the branch whose typeof test matches T,
 * views the operands as that concrete type through As, computes, and turns the result back through
 * To. No state is kept and calls need no order, but a T outside the supported four makes an
 * operation throw.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Tweens;

/// <summary>Arithmetic on the value types a tween can animate; the type tests fold away when the JIT specialises.</summary>
internal static class TweenValue<T> where T : struct
{
    /// <summary>
    /// Tweener's getter and setter constructor tests this, so a wrong T fails at creation. A type
    /// added here also needs a branch in Add, Subtract, AddScaled and IsFinite.
    /// </summary>
    public static bool Supported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Color);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Add(T a, T b)
    {
        if (typeof(T) == typeof(float)) return To(As<float>(a) + As<float>(b));
        if (typeof(T) == typeof(Vector2)) return To(As<Vector2>(a) + As<Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return To(As<Vector3>(a) + As<Vector3>(b));
        if (typeof(T) == typeof(Color)) return To(As<Color>(a) + As<Color>(b));
        throw Unsupported();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Subtract(T a, T b)
    {
        if (typeof(T) == typeof(float)) return To(As<float>(a) - As<float>(b));
        if (typeof(T) == typeof(Vector2)) return To(As<Vector2>(a) - As<Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return To(As<Vector3>(a) - As<Vector3>(b));
        if (typeof(T) == typeof(Color)) return To(As<Color>(a) - As<Color>(b));
        throw Unsupported();
    }

    /// <summary>start + change * k.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T AddScaled(T start, T change, float k)
    {
        // k may exceed 1: an incremental tween passes loop + eased, so start 10, change 5 and k
        // 2.5 give 22.5.
        if (typeof(T) == typeof(float)) return To(As<float>(start) + As<float>(change) * k);
        if (typeof(T) == typeof(Vector2)) return To(As<Vector2>(start) + As<Vector2>(change) * k);
        if (typeof(T) == typeof(Vector3)) return To(As<Vector3>(start) + As<Vector3>(change) * k);
        if (typeof(T) == typeof(Color)) return To(As<Color>(start) + As<Color>(change) * k);
        throw Unsupported();
    }

    /// <summary>
    /// One NaN or infinite component fails the whole value; Tweener then refuses to start or kills
    /// the tween.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFinite(T v)
    {
        if (typeof(T) == typeof(float)) return float.IsFinite(As<float>(v));
        if (typeof(T) == typeof(Vector2))
        {
            var x = As<Vector2>(v);
            return float.IsFinite(x.X) && float.IsFinite(x.Y);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var x = As<Vector3>(v);
            return float.IsFinite(x.X) && float.IsFinite(x.Y) && float.IsFinite(x.Z);
        }
        if (typeof(T) == typeof(Color))
        {
            var c = As<Color>(v);
            return float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A);
        }
        throw Unsupported();
    }

    /// <summary>
    /// Reinterprets the bits unchecked, so it is valid only where a typeof test has proved T and
    /// TOut identical.
    /// </summary>
    private static TOut As<TOut>(T value) => Unsafe.As<T, TOut>(ref value);

    private static T To<TIn>(TIn value) => Unsafe.As<TIn, T>(ref value);

    private static NotSupportedException Unsupported() =>
        new("Tweens animate float, Vector2, Vector3 and Color values only.");
}
