using System.Collections;
using System.Numerics;
using Engine.Network;
using Engine.Objects;
using Engine.Routines;

namespace Vornelith.Extensions;

/// <summary>
/// Delayed calls, frame delays and downloads run as routines of a host component (stopping the host's routines,
/// or switching off or destroying its object, cancels them), copies and destruction, and flat box geometry.
/// </summary>
public static class EngineComponentExt
{
    private const float NearZeroDelay = 0.001f;
    private const float SameDirection = 9.99999944e-11f;
    private const float Gap = 0.0085f;

    /// <summary>A near-zero delay waits one frame; a negative one calls at once, inside this call.</summary>
    public static Routine InvokeAction(this Component behaviour, Action? action, float delay, bool isRealTime) =>
        Start(behaviour, Delayed(delay, isRealTime, nearZeroWait: null, action));

    /// <summary>A near-zero delay waits for the end of the current frame; a negative one calls at once.</summary>
    public static Routine InvokeAction<T>(this Component behaviour, Action<T>? action, float delay, T arg, bool isRealtime) =>
        Start(behaviour, Delayed(delay, isRealtime, Wait.EndOfFrame, action == null ? null : () => action(arg)));

    /// <summary>As the one-argument form; a positive delay counts scaled game time.</summary>
    public static Routine InvokeAction<T1, T2>(this Component behaviour, Action<T1, T2>? action, T1 arg1, T2 arg2, float delay) =>
        Start(behaviour, Delayed(delay, realtime: false, Wait.EndOfFrame, action == null ? null : () => action(arg1, arg2)));

    public static Routine InvokeAction<T1, T2, T3>(this Component behaviour, Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3, float delay) =>
        Start(behaviour, Delayed(delay, realtime: false, Wait.EndOfFrame, action == null ? null : () => action(arg1, arg2, arg3)));

    /// <summary>Calls after the end of <paramref name="frames"/> frames, counting the current one; 0 or less calls at once.</summary>
    public static Routine DelayFrames(this Component behaviour, Action? action, int frames) =>
        Start(behaviour, AfterFrames(frames, action));

    public static Routine DelayFrames<T>(this Component behaviour, Action<T>? action, T arg, int frames) =>
        Start(behaviour, AfterFrames(frames, action == null ? null : () => action(arg)));

    /// <summary>
    /// GETs <paramref name="url"/> on a routine of <paramref name="behaviour"/>: progress each frame while it runs,
    /// then either the error text or the finished request (left open for the callback to read and keep).
    /// </summary>
    /// <param name="timeOut">Whole seconds; 0 waits without limit.</param>
    public static void Download(this Component behaviour, string url, int timeOut, Action<float>? onProgress, Action<string>? onError, Action<WebRequest>? onComplete) =>
        Start(behaviour, DownloadRoutine(url, timeOut, onProgress, onError, onComplete));

    /// <summary>Copies the component's whole object under the same parent, keeping its local placement.</summary>
    /// <param name="activate">Switch the copy on; otherwise it keeps the source's active state.</param>
    public static T GetInstanceSameParent<T>(this T obj, bool activate)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        return ObjectCopier.Copy(obj, obj.Owner.Parent, activate);
    }

    /// <summary>Destroys the object carrying the component, when it still exists.</summary>
    public static void DestroyWithObject(this Component? component)
    {
        if (component is { IsDestroyed: false } && EngineObject.Exists(component.Owner))
        {
            EngineObject.Destroy(component.Owner);
        }
    }

    /// <summary>Destroys only this component.</summary>
    public static void Destroy(this Component? component) => Component.Destroy(component);

    /// <summary>Inside in x and y, edges included; z is ignored.</summary>
    public static bool ContainsXY(this Bounds bounds1, Vector3 point)
    {
        var min = bounds1.Min;
        var max = bounds1.Max;
        return min.X <= point.X && point.X <= max.X && min.Y <= point.Y && point.Y <= max.Y;
    }

    /// <summary>Overlap in x and y, touching edges included.</summary>
    public static bool IntersectsXY(this Bounds bounds1, Bounds bounds2) => bounds1.IntersectsXY(bounds2, Vector3.Zero);

    /// <summary>As <see cref="IntersectsXY(Bounds, Bounds)"/> with <paramref name="bounds2"/> moved by x and y of <paramref name="addPosition"/>.</summary>
    public static bool IntersectsXY(this Bounds bounds1, Bounds bounds2, Vector3 addPosition)
    {
        var min1 = bounds1.Min;
        var max1 = bounds1.Max;
        var min2 = bounds2.Min;
        var max2 = bounds2.Max;
        return min1.X <= max2.X + addPosition.X && max1.X >= min2.X + addPosition.X
            && min1.Y <= max2.Y + addPosition.Y && max1.Y >= min2.Y + addPosition.Y;
    }

    /// <summary>
    /// The offset along one axis that brings <paramref name="bounds2"/>'s facing side a small gap short of
    /// <paramref name="bounds1"/>, for the four unit directions; zero otherwise or when the sides do not meet.
    /// <paramref name="addPosition"/> enters the test only.
    /// </summary>
    public static Vector3 AllowableDistanceXY(this Bounds bounds1, Bounds bounds2, Vector3 addPosition, Vector2 direction)
    {
        var min1 = bounds1.Min;
        var max1 = bounds1.Max;
        var min2 = bounds2.Min;
        var max2 = bounds2.Max;
        if (Is(direction, Vector2.UnitX))
        {
            return min1.X <= addPosition.X + max2.X ? new Vector3(min1.X - Gap - max2.X, 0, 0) : Vector3.Zero;
        }

        if (Is(direction, -Vector2.UnitX))
        {
            return max1.X >= addPosition.X + min2.X ? new Vector3(max1.X + Gap - min2.X, 0, 0) : Vector3.Zero;
        }

        if (Is(direction, Vector2.UnitY))
        {
            return min1.Y <= addPosition.Y + max2.Y ? new Vector3(0, min1.Y - Gap - max2.Y, 0) : Vector3.Zero;
        }

        if (Is(direction, -Vector2.UnitY))
        {
            return max1.Y >= addPosition.Y + min2.Y ? new Vector3(0, max1.Y + Gap - min2.Y, 0) : Vector3.Zero;
        }

        return Vector3.Zero;
    }

    private static bool Is(Vector2 direction, Vector2 unit) => Vector2.DistanceSquared(direction, unit) < SameDirection;

    private static Routine Start(Component behaviour, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return behaviour.StartRoutine(routine);
    }

    private static IEnumerator Delayed(float delay, bool realtime, Wait? nearZeroWait, Action? call)
    {
        if (MathF.Abs(delay) < NearZeroDelay)
        {
            yield return nearZeroWait;
        }
        else if (delay > 0)
        {
            yield return realtime ? Wait.SecondsRealtime(delay) : Wait.Seconds(delay);
        }

        call?.Invoke();
    }

    private static IEnumerator DownloadRoutine(string url, int timeOut, Action<float>? onProgress, Action<string>? onError, Action<WebRequest>? onComplete)
    {
        var request = WebRequest.Get(url);
        request.SetRequestHeader("keep-alive", "timeout=5, max=1000");
        request.Timeout = timeOut;
        request.SendWebRequest();
        while (!request.IsDone)
        {
            onProgress?.Invoke(request.DownloadProgress);
            yield return null;
        }

        if (request.Result != WebRequestResult.Success || request.ResponseCode >= 400 || !string.IsNullOrEmpty(request.Error))
        {
            onError?.Invoke(request.Error ?? "");
        }
        else
        {
            onComplete?.Invoke(request);
        }

        yield return null;
    }

    private static IEnumerator AfterFrames(int frames, Action? call)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return Wait.EndOfFrame;
        }

        call?.Invoke();
    }
}
