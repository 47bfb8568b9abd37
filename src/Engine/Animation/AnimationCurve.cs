namespace Engine.Animation;

/// <summary>
/// A keyframed curve evaluated as a game engine does: between two keys a cubic Hermite segment, or, when either
/// facing side is weighted, a cubic Bezier in time and value whose parameter is solved for the time.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        SetKeys(keys);
    }

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetKeys(value);
        }
    }

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Adds a key in time order; -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = InsertionIndex(key.Time);
        if (index < 0) return -1;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key whose tangents are smoothed from its neighbours at the time it is added.</summary>
    public int AddKey(float time, float value)
    {
        var index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || float.IsNaN(time)) return _keys[0].Value;
        var first = _keys[0].Time;
        var last = _keys[n - 1].Time;
        if (time < first)
        {
            if (PreWrapMode == WrapMode.Clamp) return _keys[0].Value;
            time = Wrap(time, first, last, PreWrapMode);
        }
        else if (time > last)
        {
            if (PostWrapMode == WrapMode.Clamp) return _keys[n - 1].Value;
            time = Wrap(time, first, last, PostWrapMode);
        }
        if (time >= last) return _keys[n - 1].Value;
        var i = SegmentIndex(time);
        return EvaluateSegment(_keys[i], _keys[i + 1], time);
    }

    private void SetKeys(Keyframe[] keys)
    {
        _keys.Clear();
        foreach (var k in keys)
        {
            var index = InsertionIndex(k.Time);
            if (index >= 0) _keys.Insert(index, k);
        }
    }

    private int InsertionIndex(float time)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        if (i > 0 && _keys[i - 1].Time == time) return -1;
        return i;
    }

    private void SmoothTangents(int i)
    {
        var k = _keys[i];
        float slope;
        if (_keys.Count < 2) slope = 0f;
        else if (i == 0) slope = Slope(_keys[0], _keys[1]);
        else if (i == _keys.Count - 1) slope = Slope(_keys[i - 1], _keys[i]);
        else slope = 0.5f * (Slope(_keys[i - 1], k) + Slope(k, _keys[i + 1]));
        k.InTangent = slope;
        k.OutTangent = slope;
        _keys[i] = k;
    }

    private static float Slope(in Keyframe a, in Keyframe b)
    {
        var dt = b.Time - a.Time;
        return dt > 0 ? (b.Value - a.Value) / dt : 0f;
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var length = last - first;
        if (length <= 0) return first;
        var offset = time - first;
        if (mode == WrapMode.Loop) return first + Repeat(offset, length);
        var t = Repeat(offset, 2 * length);
        return first + (t > length ? 2 * length - t : t);
    }

    private static float Repeat(float t, float length)
    {
        var r = t - MathF.Floor(t / length) * length;
        return Math.Clamp(r, 0f, length);
    }

    private int SegmentIndex(float time)
    {
        int lo = 0, hi = _keys.Count - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    internal static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0) return a.Value;
        var weightedOut = (a.WeightedMode & WeightedMode.Out) != 0;
        var weightedIn = (b.WeightedMode & WeightedMode.In) != 0;
        var w0 = weightedOut ? Math.Clamp(a.OutWeight, 0f, 1f) : Keyframe.DefaultWeight;
        var w1 = weightedIn ? Math.Clamp(b.InWeight, 0f, 1f) : Keyframe.DefaultWeight;

        // An infinite slope steps the segment, unless its weight is 0 and so its control point sits on the key.
        double rise0 = 0, rise1 = 0;
        if (float.IsFinite(a.OutTangent)) rise0 = (double)a.OutTangent * w0 * dt;
        else if (!(weightedOut && w0 == 0)) return a.Value;
        if (float.IsFinite(b.InTangent)) rise1 = (double)b.InTangent * w1 * dt;
        else if (!(weightedIn && w1 == 0)) return a.Value;

        double s = Math.Clamp((time - a.Time) / dt, 0f, 1f);
        double v0 = a.Value, v1 = b.Value;
        if (!weightedOut && !weightedIn)
        {
            // Hermite with tangents scaled to the segment: the 1/3 control points of a Bezier that is linear in time.
            double m0 = 3 * rise0, m1 = 3 * rise1;
            var s2 = s * s;
            var s3 = s2 * s;
            return (float)((2 * s3 - 3 * s2 + 1) * v0 + (s3 - 2 * s2 + s) * m0 + (-2 * s3 + 3 * s2) * v1 + (s3 - s2) * m1);
        }
        var u = CubicBezier.SolveParameter(w0, 1.0 - w1, s);
        return (float)CubicBezier.Point(v0, v0 + rise0, v1 - rise1, v1, u);
    }
}
