using System.Runtime.CompilerServices;

namespace Engine.Tweens;

/// <summary>
/// Tweens one value (float, Vector2, Vector3 or Color) through a getter and setter. The start value is read when the
/// tween first plays (or given with <see cref="From"/>); a relative end is added to it then.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;

    // A shortcut tween's member and the object it belongs to (kept apart from the target, which can be changed).
    private readonly TweenMember _member;
    private readonly object? _owner;
    private T _endArgument;
    private T _start;
    private T _end;
    private T _change;
    private bool _hasStart;
    private bool _relative;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, object? target)
        : base(manager, duration, manager.DefaultEase)
    {
        if (!TweenValue<T>.Supported) throw new NotSupportedException("Tweens animate float, Vector2, Vector3 and Color values only.");
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endArgument = end;
        Target = target;
    }

    /// <summary>A tween of <paramref name="member"/> of <paramref name="owner"/>, which is also its target.</summary>
    internal Tweener(TweenManager manager, TweenMember member, object owner, T end, float duration)
        : base(manager, duration, manager.DefaultEase)
    {
        _member = member;
        _owner = owner;
        _endArgument = end;
        Target = owner;
    }

    private T Read() => _member == TweenMember.None ? _getter!() : TweenMembers.Read<T>(_member, _owner!);

    private void Write(T value)
    {
        if (_member == TweenMember.None) _setter!(value);
        else TweenMembers.Write(_member, _owner!, value);
    }

    /// <summary>For angle tweens: start within half a turn of the end, so the turn takes the short way.</summary>
    internal bool ShortestAngle { get; set; }

    /// <summary>The value the tween starts from (known once it has started, or after <see cref="From"/>).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (known once it has started).</summary>
    public T EndValue => StartupDone ? _end : _endArgument;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, writing it at once unless told not to.</summary>
    public Tweener<T> From(T value, bool setNow = true)
    {
        if (StartupDone) throw new InvalidOperationException("A start value must be given before the tween starts.");
        _start = value;
        _hasStart = true;
        if (setNow && TweenValue<T>.IsFinite(value) && !TargetGone)
        {
            try
            {
                Write(value);
            }
            catch (Exception e) when (Manager.SafeMode)
            {
                Manager.Fail(this, e);
            }
        }
        return this;
    }

    /// <summary>Makes the end value an offset added to the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (StartupDone) throw new InvalidOperationException("A tween can be made relative only before it starts.");
        _relative = relative;
        return this;
    }

    /// <summary>Gives a new start value (and optionally duration) and plays again from the beginning.</summary>
    public Tweener<T> ChangeStartValue(T value, float? duration = null)
    {
        if (Killed || ParentValue is not null) return this;
        _start = value;
        _hasStart = true;
        return Changed(duration);
    }

    /// <summary>Gives a new absolute end value and plays again from the beginning, re-reading the start when asked.</summary>
    public Tweener<T> ChangeEndValue(T value, float? duration = null, bool snapStartValue = false)
    {
        if (Killed || ParentValue is not null) return this;
        _endArgument = value;
        _relative = false;
        if (snapStartValue)
        {
            _start = Read();
            _hasStart = true;
        }
        if (StartupDone) _end = value;
        return Changed(duration);
    }

    public Tweener<T> ChangeValues(T start, T end, float? duration = null)
    {
        if (Killed || ParentValue is not null) return this;
        _start = start;
        _hasStart = true;
        _endArgument = end;
        _relative = false;
        if (StartupDone) _end = end;
        return Changed(duration);
    }

    private Tweener<T> Changed(float? duration)
    {
        if (duration is { } d) DurationValue = Sanitize(d);
        ElapsedTime = 0;
        CompletedLoopsValue = 0;
        Completed = false;
        if (StartupDone)
        {
            if (!TweenValue<T>.IsFinite(_start) || !TweenValue<T>.IsFinite(_end))
            {
                Manager.Warn("A tween was given a start or end value that is not a finite number and was killed.");
                KillNow();
                return this;
            }
            Invalid = false;
            _change = TweenValue<T>.Subtract(_end, _start);
        }
        return this;
    }

    internal override bool Startup()
    {
        if (!_hasStart) _start = Read();
        _end = _relative ? TweenValue<T>.Add(_start, _endArgument) : _endArgument;
        if (!TweenValue<T>.IsFinite(_start) || !TweenValue<T>.IsFinite(_end)) return false;
        if (ShortestAngle && !_relative && typeof(T) == typeof(float))
        {
            var s = Unsafe.As<T, float>(ref _start);
            var e = Unsafe.As<T, float>(ref _end);
            s = e - ShortestTurn(s, e);
            _start = Unsafe.As<float, T>(ref s);
        }
        _change = TweenValue<T>.Subtract(_end, _start);
        return true;
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> in [-180, 180]; a half turn keeps its sign.</summary>
    internal static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// A frame of a running top-level tween that stays inside its passes and has no per-frame callbacks writes its
    /// value straight away; anything else (delay, first frame, the end, callbacks) takes the general move.
    /// </summary>
    internal override void Advance(float delta)
    {
        var time = ElapsedTime + delta;
        var d = DurationValue;
        var loops = LoopsValue;
        if (!DelayDone || !PlayedOnce || UpdateCallbacks is not null || StepCompleteCallbacks is not null
            || !(d > 0f) || (loops >= 0 && time >= d * loops - TimeEpsilon))
        {
            base.Advance(delta);
            return;
        }
        if (!(time > 0f)) time = 0f;
        var position = PassAt(time, d, out var loop);
        CompletedLoopsValue = loop;
        ElapsedTime = time;
        Apply(loop, position, UpdateMode.Play, false);
    }

    internal override void Apply(int loop, float position, UpdateMode mode, bool backward)
    {
        if (Invalid || (ParentValue is not null && TargetGone)) return;
        var d = DurationValue;
        var progress = d > 0f ? position / d : Completed ? 1f : 0f;
        if (LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        var eased = EaseAt(progress);
        if (LoopTypeValue == LoopType.Incremental && loop > 0)
        {
            Write(TweenValue<T>.AddScaled(_start, _change, loop + eased));
            return;
        }
        // The ends are written as given, not as start + change, which can miss by a rounding step.
        Write(eased == 1f ? _end : eased == 0f ? _start : TweenValue<T>.AddScaled(_start, _change, eased));
    }

    internal override void Rewind()
    {
        if (Invalid || TargetGone) return;
        Write(_start);
    }
}
