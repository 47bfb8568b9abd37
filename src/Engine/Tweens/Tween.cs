using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Objects;

namespace Engine.Tweens;

/// <summary>
/// A running animation owned by the <see cref="TweenManager"/>: a value tween (<see cref="Tweener{T}"/>) or a timeline
/// (<see cref="Sequence"/>). It plays from its creation, is stepped once per frame after the per-frame callbacks,
/// and is killed when it completes unless told otherwise. Configure it with the fluent methods of
/// <see cref="TweenExtensions"/>.
/// </summary>
public abstract class Tween
{
    // Frame deltas summed in floats land a hair short of a time; this much short counts as reached.
    internal const float TimeEpsilon = 1e-5f;

    internal Tween(TweenManager manager, float duration, Ease ease)
    {
        Manager = manager;
        DurationValue = Sanitize(duration);
        EaseType = ease;
        manager.Add(this);
    }

    internal TweenManager Manager { get; }

    internal Sequence? Parent
    {
        get => ParentValue;
        set
        {
            ParentValue = value;
            if (value is not null) Manager.MarkLeft();
        }
    }

    internal Sequence? ParentValue;

    // Whether a linked object or a destroyable target has to be looked at each frame.
    internal bool Watched;

    // The target as the two kinds that can be destroyed, typed once when set rather than matched every frame.
    private Component? _targetComponent;
    private EngineObject? _targetObject;
    private object? _target;

    // Settings, written by the fluent extensions.
    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseType;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Amplitude = 1f;
    internal float Period;
    internal AnimationCurve? EaseCurve;
    internal bool IgnoreTimeScale;
    internal bool AutoKill = true;
    internal EngineObject? LinkObject
    {
        get => _linkObject;
        set
        {
            _linkObject = value;
            Watched = value is not null || _targetComponent is not null || _targetObject is not null;
        }
    }

    private EngineObject? _linkObject;
    internal LinkBehaviour LinkMode;

    internal Action? StartCallbacks;
    internal Action? UpdateCallbacks;
    internal Action? StepCompleteCallbacks;
    internal Action? CompleteCallbacks;
    internal Action? KillCallbacks;

    // Play state.
    internal float ElapsedDelay;
    internal bool DelayDone;
    internal float ElapsedTime;
    internal int CompletedLoopsValue;
    internal bool StartupDone;
    internal bool PlayedOnce;
    internal bool Completed;
    internal bool Killed;
    internal bool Paused;

    /// <summary>Set when the start or end value could not be used; such a tween writes nothing.</summary>
    internal bool Invalid;

    /// <summary>What <see cref="TweenManager.Kill"/> matches besides the target.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object animated (the component of a shortcut tween); a destroyed target ends the tween.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            _target = value;
            _targetComponent = value as Component;
            _targetObject = value as EngineObject;
            Watched = _linkObject is not null || _targetComponent is not null || _targetObject is not null;
        }
    }

    /// <summary>The target as set, for the manager's look-ahead.</summary>
    internal object? TargetObject => _target;

    /// <summary>The target when it is a component, for the manager's look-ahead.</summary>
    internal Component? TargetComponent => _targetComponent;

    /// <summary>Whether the target is a destroyed object or component.</summary>
    internal bool TargetGone
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _targetComponent is { IsDestroyed: true } || _targetObject is { IsDestroyed: true };
    }

    /// <summary>Length of one pass in seconds, without delay or loops.</summary>
    public float Duration => DurationValue;

    public float Delay => DelayValue;

    /// <summary>Number of passes; -1 for endless.</summary>
    public int Loops => LoopsValue;

    public LoopType LoopType => LoopTypeValue;

    /// <summary>Seconds played since the start, delay excluded.</summary>
    public float Elapsed => ElapsedTime;

    public int CompletedLoops => CompletedLoopsValue;

    /// <summary>False once killed (which a completed tween is, unless auto-kill was turned off).</summary>
    public bool IsActive => !Killed;

    public bool IsPlaying => !Killed && !Paused && !Completed;

    public bool IsComplete => Completed;

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.ParentValue is { } p) t = p;
            return t;
        }
    }

    /// <summary>Resumes a paused tween. Tweens inside a sequence follow the sequence.</summary>
    public void Play()
    {
        if (ParentValue is null) Paused = false;
    }

    public void Pause()
    {
        if (ParentValue is null) Paused = true;
    }

    /// <summary>Puts the values back to the start and plays again, waiting the delay again when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Killed || ParentValue is not null) return;
        try
        {
            if (StartupDone) Rewind();
            ElapsedTime = 0;
            CompletedLoopsValue = 0;
            Completed = false;
            PlayedOnce = false;
            Paused = false;
            if (includeDelay)
            {
                ElapsedDelay = 0;
                DelayDone = false;
            }
        }
        catch (Exception e) when (Manager.SafeMode)
        {
            Manager.Fail(this, e);
        }
    }

    /// <summary>Jumps to the end and completes (its completion callbacks run); endless tweens are left alone.</summary>
    public void Complete()
    {
        if (Killed || ParentValue is not null) return;
        try
        {
            CompleteNow();
        }
        catch (Exception e) when (Manager.SafeMode)
        {
            Manager.Fail(this, e);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || ParentValue is not null) return;
        try
        {
            if (complete) CompleteNow();
            KillNow();
        }
        catch (Exception e) when (Manager.SafeMode)
        {
            Manager.Fail(this, e);
        }
    }

    /// <summary>Removes the completion callbacks and hands them back, so the caller can run them itself.</summary>
    public Action? TakeOnComplete()
    {
        var callbacks = CompleteCallbacks;
        CompleteCallbacks = null;
        return callbacks;
    }

    /// <summary>Reads the time from the start value to the end value (progress 0 to 1 of one pass).</summary>
    internal abstract bool Startup();

    /// <summary>Shows pass <paramref name="loop"/> at <paramref name="position"/> seconds into it.</summary>
    internal abstract void Apply(int loop, float position, UpdateMode mode, bool backward);

    /// <summary>Puts the animated values back to the start of the first pass.</summary>
    internal abstract void Rewind();

    internal virtual void OnKilled() { }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float EaseAt(float progress) =>
        EaseCurve is null ? Easing.Evaluate(EaseType, progress, Overshoot, Amplitude, Period) : CurveAt(EaseCurve, progress);

    private static float CurveAt(AnimationCurve curve, float progress)
    {
        var end = curve.Length > 0 ? curve[curve.Length - 1].Time : 0f;
        return curve.Evaluate(progress * (end > 0 ? end : 1f));
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal virtual void Advance(float delta)
    {
        if (!DelayDone)
        {
            ElapsedDelay += delta;
            if (ElapsedDelay < DelayValue) return;
            DelayDone = true;
            delta = ElapsedDelay - DelayValue;
        }
        Goto(ElapsedTime + delta, UpdateMode.Play, false);
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the start (loops included) and runs the callbacks due.</summary>
    internal void Goto(float time, UpdateMode mode, bool backward)
    {
        // A step inside a timeline whose object is gone turns inert; the timeline itself goes on.
        if (Killed || (ParentValue is not null && LinkBroken)) return;
        if ((!StartupDone || (!PlayedOnce && mode == UpdateMode.Play)) && !Begin(mode)) return;

        var wasComplete = Completed;
        var previousLoops = CompletedLoopsValue;
        var loops = LoopsValue;
        var d = DurationValue;
        int loop;
        float position;
        bool complete;
        if (d <= 0f)
        {
            // A pass without length ends as soon as it starts, endless loops included.
            if (loops < 0) loops = 1;
            complete = !backward;
            loop = complete ? loops - 1 : 0;
            position = 0f;
            CompletedLoopsValue = complete ? loops : 0;
            time = 0f;
        }
        else if (loops >= 0 && time >= d * loops - (backward ? 0f : TimeEpsilon))
        {
            complete = true;
            loop = loops - 1;
            position = d;
            CompletedLoopsValue = loops;
            time = d * loops;
        }
        else
        {
            complete = false;
            if (!(time > 0f)) time = 0f;
            position = PassAt(time, d, out loop);
            CompletedLoopsValue = loop;
        }
        ElapsedTime = time;
        Completed = complete;

        Apply(loop, position, mode, backward);
        if (Killed) return;
        if (UpdateCallbacks is { } update)
        {
            update();
            if (Killed) return;
        }
        if (CompletedLoopsValue > previousLoops && StepCompleteCallbacks is { } stepComplete)
        {
            stepComplete();
            if (Killed) return;
        }
        if (complete && !wasComplete)
        {
            CompleteCallbacks?.Invoke();
            if (!Killed && ParentValue is null && AutoKill) KillNow();
        }
    }

    /// <summary>The pass <paramref name="loop"/> that <paramref name="time"/> (not negative) falls in, and the position in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float PassAt(float time, float duration, out int loop)
    {
        var passes = time / duration;
        loop = passes >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)passes;
        return Math.Clamp(time - loop * duration, 0f, duration);
    }

    // The first move: reads the start and end values, then (when playing) runs the start callbacks. False when the
    // tween was killed meanwhile.
    private bool Begin(UpdateMode mode)
    {
        if (!StartupDone)
        {
            StartupDone = true;
            if (!Startup())
            {
                Invalid = true;
                if (ParentValue is null)
                {
                    Manager.Warn("A tween with a start or end value that is not a finite number was killed.");
                    KillNow();
                    return false;
                }
            }
        }
        if (!PlayedOnce && mode == UpdateMode.Play)
        {
            PlayedOnce = true;
            StartCallbacks?.Invoke();
            if (Killed) return false;
        }
        return true;
    }

    internal void CompleteNow()
    {
        if (Killed || LoopsValue < 0) return;
        DelayDone = true;
        Goto(DurationValue * LoopsValue, UpdateMode.Jump, false);
    }

    /// <summary>Marks the tween killed and runs its kill callbacks, then those of the tweens inside it, in order.</summary>
    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        Manager.MarkLeft();
        try
        {
            KillCallbacks?.Invoke();
        }
        catch (Exception e) when (Manager.SafeMode)
        {
            Manager.Report(e);
        }
        OnKilled();
    }

    /// <summary>Whether the linked object is destroyed, or inactive when that was asked to end the tween.</summary>
    internal bool LinkBroken
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _linkObject is { } link && (link.IsDestroyed || (LinkMode == LinkBehaviour.KillOnDisable && !link.ActiveInHierarchy));
    }

    internal static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
