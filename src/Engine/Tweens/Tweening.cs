using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tweens;

/// <summary>Creates tweens, sequences and delayed calls on the running host's <see cref="TweenManager"/>.</summary>
public static class Tweening
{
    public static TweenManager Manager => EngineHost.Current.Tweens;

    /// <summary>Tweens a value through a getter and setter; add <c>OnUpdate</c> for a per-step callback.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(Manager, getter, setter, end, duration, null);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(Manager, getter, setter, end, duration, null);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(Manager, getter, setter, end, duration, null);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(Manager, getter, setter, end, duration, null);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new Tweener<float>(Manager, () => from, onValue, to, duration, null).From(from, false);
    }

    /// <summary>An empty timeline, playing from now.</summary>
    public static Sequence Sequence() => new(Manager);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, of real time by default.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(delay).OnComplete(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>Kills the tweens whose id or target equals <paramref name="idOrTarget"/>; returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => Manager.Kill(idOrTarget, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
