using Engine.Animation;
using Engine.Objects;

namespace Engine.Tweens;

/// <summary>Fluent settings shared by tweens and sequences; each returns the tween it was given.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.EaseType = ease == Ease.Unset ? tween.Manager.DefaultEase : ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>A Back ease with its overshoot (1.70158 by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.Overshoot = float.IsFinite(overshoot) ? overshoot : Easing.DefaultOvershoot;
        return tween;
    }

    /// <summary>An Elastic ease with its amplitude (at least 1) and period (0 for the standard one).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.Amplitude = float.IsFinite(amplitude) ? amplitude : 1f;
        tween.Period = float.IsFinite(period) && period > 0 ? period : 0f;
        return tween;
    }

    /// <summary>Eases by a curve: progress 0 to 1 is read over the curve's time from 0 to its last key.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Waits before the first pass (only once, not between loops).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotPlaced(tween);
        tween.DelayValue = Tween.Sanitize(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 or any negative for endless; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotPlaced(tween);
        tween.LoopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopTypeValue = loopType;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the time scale, when <paramref name="ignoreTimeScale"/> is set.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = id;
        return tween;
    }

    /// <summary>The object the tween animates, matched by kills by target; a destroyed target ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to an object: destroying it (or, when asked, deactivating it) kills the tween.</summary>
    public static T SetLink<T>(this T tween, EngineObject obj, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(obj);
        tween.LinkObject = obj;
        tween.LinkMode = behaviour;
        return tween;
    }

    /// <summary>With false the tween stays alive when it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Runs when the tween first plays, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StartCallbacks += callback;
        return tween;
    }

    /// <summary>Runs after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallbacks += callback;
        return tween;
    }

    /// <summary>Runs at the end of every pass.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StepCompleteCallbacks += callback;
        return tween;
    }

    /// <summary>Runs once every pass has played, after the callbacks added before it.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallbacks += callback;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed, unlinked or failed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.KillCallbacks += callback;
        return tween;
    }

    private static void EnsureNotPlaced(Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("Set delay and loops before adding a tween to a sequence.");
    }
}
