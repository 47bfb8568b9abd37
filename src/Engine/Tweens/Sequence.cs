namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks placed at times; its duration is the latest end of its steps.
/// Build it before it first plays. A tween placed inside reads its start value when the playhead first reaches it,
/// and is stepped, completed and killed by the sequence (its update mode and pause no longer apply); when its
/// target or linked object is gone it writes nothing while the timeline goes on.
/// </summary>
public sealed class Sequence : Tween
{
    // Bounds the work of one frame when a short looping timeline is handed a long delta.
    private const int MaxLoopsPerUpdate = 100;

    // A plain array rather than a list: a list of a value type has its methods compiled at run time.
    private Step[] _steps = [];
    private int _stepCount;
    private float _lastInsertTime;
    private int _lastLoop;
    private float _playhead;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    /// <summary>Places a tween at the current end.</summary>
    public Sequence Append(Tween tween) => Insert(DurationValue, tween);

    /// <summary>Places a tween at the start of the step placed last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsertTime, tween);

    /// <summary>Places a tween at <paramref name="time"/> seconds (its own delay is added).</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuilding();
        if (tween == this || IsAncestor(tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.Killed) throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        if (tween.StartupDone || tween.ElapsedDelay > 0) throw new InvalidOperationException("A tween that has started cannot be added to a sequence.");
        if (tween.LoopsValue < 0)
        {
            tween.LoopsValue = 1;
            Manager.Warn("A tween with endless loops was added to a sequence; it plays once.");
        }
        time = Sanitize(time);
        tween.Parent = this;
        tween.DelayDone = true;
        var start = time + tween.DelayValue;
        var length = tween.DurationValue * tween.LoopsValue;
        AddStep(new Step(start, length, tween, null));
        _lastInsertTime = time;
        DurationValue = Math.Max(DurationValue, start + length);
        return this;
    }

    /// <summary>Lengthens the timeline by <paramref name="interval"/> seconds at its end.</summary>
    public Sequence AppendInterval(float interval)
    {
        EnsureBuilding();
        _lastInsertTime = DurationValue;
        DurationValue += Sanitize(interval);
        return this;
    }

    /// <summary>Shifts every step later by <paramref name="interval"/> seconds.</summary>
    public Sequence PrependInterval(float interval)
    {
        EnsureBuilding();
        interval = Sanitize(interval);
        for (var i = 0; i < _stepCount; i++) _steps[i].Start += interval;
        _lastInsertTime += interval;
        DurationValue += interval;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    /// <summary>Runs <paramref name="callback"/> when the playhead passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuilding();
        time = Sanitize(time);
        AddStep(new Step(time, 0f, null, callback));
        _lastInsertTime = time;
        DurationValue = Math.Max(DurationValue, time);
        return this;
    }

    private void AddStep(Step step)
    {
        if (_stepCount == _steps.Length)
        {
            var bigger = new Step[Math.Max(4, _steps.Length * 2)];
            Array.Copy(_steps, bigger, _stepCount);
            _steps = bigger;
        }
        _steps[_stepCount++] = step;
    }

    private void EnsureBuilding()
    {
        for (Tween? t = this; t is not null; t = t.Parent)
            if (t.StartupDone || t.Killed) throw new InvalidOperationException("A sequence cannot change once it has started or been killed.");
    }

    private bool IsAncestor(Tween tween)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == tween) return true;
        return false;
    }

    internal override bool Startup()
    {
        // Stable by start time, so steps placed at one time play in the order they were added.
        for (var i = 1; i < _stepCount; i++)
        {
            var s = _steps[i];
            var j = i - 1;
            while (j >= 0 && _steps[j].Start > s.Start)
            {
                _steps[j + 1] = _steps[j];
                j--;
            }
            _steps[j + 1] = s;
        }
        return true;
    }

    internal override void Apply(int loop, float position, UpdateMode mode, bool backward)
    {
        if (loop != _lastLoop)
        {
            if (loop < _lastLoop)
            {
                Move(0f, UpdateMode.Jump, true);
                _lastLoop = 0;
            }
            else
            {
                Move(LoopEnd(_lastLoop), mode, false);
                if (Killed) return;
            }
            var first = _lastLoop + 1;
            if (loop - first > MaxLoopsPerUpdate)
            {
                first = loop - MaxLoopsPerUpdate;
                Move(LoopEnd(first - 1), UpdateMode.Jump, false);
            }
            for (var l = first; l <= loop; l++)
            {
                if (LoopTypeValue != LoopType.Yoyo) Move(0f, UpdateMode.Jump, true);
                if (l < loop)
                {
                    Move(LoopEnd(l), mode, false);
                    if (Killed) return;
                }
            }
            _lastLoop = loop;
        }
        Move(Playhead(loop, position), mode, backward);
    }

    internal override void Rewind()
    {
        Move(0f, UpdateMode.Jump, true);
        _lastLoop = 0;
    }

    internal override void OnKilled()
    {
        for (var i = 0; i < _stepCount; i++) _steps[i].Tween?.KillNow();
    }

    private float LoopEnd(int loop) => Playhead(loop, DurationValue);

    /// <summary>The eased playhead of a pass; yoyo passes with an odd index run backwards.</summary>
    private float Playhead(int loop, float position)
    {
        var d = DurationValue;
        if (d <= 0f) return 0f;
        var progress = position / d;
        if (LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        return EaseAt(progress) * d;
    }

    private void Move(float to, UpdateMode mode, bool backward)
    {
        var from = _playhead;
        _playhead = to;
        if (to > from || (to == from && !backward)) Forward(to, mode);
        else Backward(to, mode);
    }

    private void Forward(float to, UpdateMode mode)
    {
        var steps = _steps;
        for (var i = 0; i < _stepCount; i++)
        {
            ref var s = ref steps[i];
            if (s.Start > to + TimeEpsilon) break;
            if (s.State == StepState.AtEnd) continue;
            var local = Math.Clamp(to - s.Start, 0f, s.Length);
            s.State = local >= s.Length ? StepState.AtEnd : StepState.Running;
            if (s.Tween is { } t) t.Goto(local, mode, false);
            else if (mode == UpdateMode.Play) s.Callback!();
            if (Killed) return;
        }
    }

    private void Backward(float to, UpdateMode mode)
    {
        var steps = _steps;
        for (var i = _stepCount - 1; i >= 0; i--)
        {
            ref var s = ref steps[i];
            if (s.State == StepState.Idle || s.Start + s.Length < to) continue;
            var local = Math.Max(to - s.Start, 0f);
            s.State = local <= 0f ? StepState.Idle : StepState.Running;
            if (s.Tween is { } t) t.Goto(local, mode, true);
            else if (mode == UpdateMode.Play) s.Callback!();
            if (Killed) return;
        }
    }

    private enum StepState : byte
    {
        Idle,
        Running,
        AtEnd,
    }

    // Kept by value in the list, so a frame reads the steps in a row instead of one object each.
    private struct Step(float start, float length, Tween? tween, Action? callback)
    {
        public float Start = start;

        public readonly float Length = length;

        public readonly Tween? Tween = tween;

        public readonly Action? Callback = callback;

        public StepState State;
    }
}
