/*
 * Checks sequences, which place tweens, callbacks and intervals on one timeline and play them as a
 * unit. Tests build a sequence, advance the host by chosen frame lengths, and compare the values
 * and the order of entries in _log. They cover placement, when start values are read, nesting,
 * looping, killing and restarting, and the calls that must be refused.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost _t = new();
    /// <summary>
    /// Callbacks append here in firing order. xUnit creates a new instance per test, so the log
    /// starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A float field with a linear tween on it that starts at 0 when reached; -1 means not reached yet.</summary>
    private sealed class Probe
    {
        public float Value = -1;
    }

    /// <summary>
    /// With setNow false the start value 0 is not written while building, so a Probe keeps its -1
    /// until the playhead arrives.
    /// </summary>
    private Tweener<float> Linear(Probe p, float to, float duration, string name) =>
        Tweening.To(() => p.Value, v => p.Value = v, to, duration).From(0, setNow: false).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add(name + " done"));

    [Fact]
    public void Timeline_of_append_join_insert_interval_and_callbacks_plays_frame_by_frame()
    {
        // Before the prepended interval, a runs 0 to 0.5, b 0 to 0.25, d 0.25 to 0.75, e 0.375 to
        // 0.5 and c 0.75 to 1, with c2 at 0.375 and c1 at 0.5. PrependInterval then moves all of
        // them by 0.125, which gives the length of 1.125.
        Probe a = new(), b = new(), c = new(), d = new(), e = new();
        var seq = Tweening.Sequence()
            .Append(Linear(a, 1, 0.5f, "a").OnKill(() => _log.Add("a kill")))
            .Join(Linear(b, 10, 0.25f, "b"))
            .AppendCallback(() => _log.Add("c1"))
            .AppendInterval(0.25f)
            .Append(Linear(c, 1, 0.25f, "c"))
            .Insert(0.25f, Linear(d, 4, 0.5f, "d"))
            .InsertCallback(0.375f, () => _log.Add("c2"))
            .Join(Linear(e, 1, 0.125f, "e")) // joins the callback placed last, at 0.375
            .PrependInterval(0.125f)
            .OnStart(() => _log.Add("start"))
            .OnComplete(() => _log.Add("seq done"))
            .OnKill(() => _log.Add("seq kill"));
        Assert.Equal(1.125f, seq.Duration);

        // time, a, b, c, d, e, callbacks logged in that frame
        var frames = new (float A, float B, float C, float D, float E, string[] Log)[]
        {
            (0, 0, -1, -1, -1, ["start"]),                         // 0.125
            (0.25f, 5, -1, -1, -1, []),                            // 0.25
            (0.5f, 10, -1, 0, -1, ["b done"]),                     // 0.375
            (0.75f, 10, -1, 1, 0, ["c2"]),                         // 0.5
            (1, 10, -1, 2, 1, ["a done", "e done", "c1"]),         // 0.625
            (1, 10, -1, 3, 1, []),                                 // 0.75
            (1, 10, 0, 4, 1, ["d done"]),                          // 0.875
            (1, 10, 0.5f, 4, 1, []),                               // 1.0
            (1, 10, 1, 4, 1, ["c done", "seq done", "seq kill", "a kill"]), // 1.125
        };
        foreach (var f in frames)
        {
            // Clearing first makes each row list only its own frame's callbacks. Times are
            // multiples of 1/8, exact in float, so values can be compared without a tolerance.
            _log.Clear();
            _t.Step(1, 0.125f);
            Assert.Equal((f.A, f.B, f.C, f.D, f.E), (a.Value, b.Value, c.Value, d.Value, e.Value));
            Assert.Equal(f.Log, _log);
        }
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_step_reads_its_start_value_when_the_playhead_reaches_it()
    {
        var p = new Probe { Value = 0 };
        Tweening.Sequence()
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 10, 0.5f).SetEase(Ease.Linear))
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 20, 0.5f).SetEase(Ease.Linear));
        _t.Step(3, 0.25f);
        // The second tween starts from the 10 left by the first and is half-way to 20. Had it read
        // its start when built, it would run from 0 and show 10.
        Assert.Equal(15, p.Value, 1e-4f);
    }

    [Fact]
    public void One_long_frame_runs_every_step_in_order_to_its_end()
    {
        // The 5 s frame covers all 0.35 s of steps. The recorded starts show that each step
        // reaches its exact end before the next one reads the value.
        var p = new Probe { Value = 1 };
        var starts = new List<float>();
        Tweener<float> To(float v, float d) =>
            Tweening.To(() => p.Value, x => p.Value = x, v, d).OnStart(() => starts.Add(p.Value));
        Tweening.Sequence().Append(To(1.08f, 0.2f)).Append(To(0.96f, 0.1f)).Append(To(1f, 0.05f));
        _t.Step(1, 5f);
        Assert.Equal([1f, 1.08f, 0.96f], starts);
        Assert.Equal(1f, p.Value);
    }

    [Fact]
    public void Relative_steps_add_up()
    {
        var p = new Probe { Value = 2 };
        Tweening.Sequence()
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 3, 0.1f).SetRelative())
            .Append(Tweening.To(() => p.Value, v => p.Value = v, -1, 0.1f).SetRelative());
        // The steps take 0.2 s together, so the third frame goes past the end. The second one adds
        // -1 to the 5 left by the first.
        _t.Step(3, 0.1f);
        Assert.Equal(4, p.Value, 1e-5f);
    }

    [Fact]
    public void A_start_value_set_when_built_is_written_at_once()
    {
        var p = new Probe { Value = 7 };
        Tweening.Sequence().Append(Tweening.To(() => p.Value, v => p.Value = v, 1, 0.2f).From(0));
        // No frame has run yet: From without setNow: false writes its value during building, even
        // for a tween inside a sequence.
        Assert.Equal(0, p.Value);
    }

    [Fact]
    public void Nested_sequence_plays_in_place_and_completes_with_its_parent()
    {
        var p = new Probe { Value = 0 };
        var inner = Tweening.Sequence()
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 1, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => _log.Add("inner cb"))
            .OnComplete(() => _log.Add("inner done"))
            .OnKill(() => _log.Add("inner kill"));
        var outer = Tweening.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => _log.Add("outer cb"))
            .OnKill(() => _log.Add("outer kill"));
        Assert.Equal(0.5f, outer.Duration);
        // Once appended, the inner sequence is driven by its parent and no longer counts as active
        // by itself.
        Assert.Equal(1, Tweening.Manager.ActiveCount);

        // 0.375 s is 0.125 s into the inner sequence, half of its tween.
        _t.Step(1, 0.375f);
        Assert.Equal(0.5f, p.Value, 1e-5f);
        Assert.Empty(_log);
        _t.Step(1, 0.125f);
        // Completion runs from the inside out, with the inner sequence done before the outer
        // callback; kill callbacks run from the outside in.
        Assert.Equal(["inner cb", "inner done", "outer cb", "outer kill", "inner kill"], _log);
    }

    [Fact]
    public void Restart_loops_put_every_part_back_to_where_the_first_pass_began()
    {
        var p = new Probe { Value = 5 };
        var seq = Tweening.Sequence()
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 1, 0.5f).SetEase(Ease.Linear))
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 3, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnStepComplete(() => _log.Add("pass"))
            .OnComplete(() => _log.Add("done"));
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _t.Step(1, 0.25f);
            seen.Add(p.Value);
        }
        // The fourth frame ends pass one exactly and shows 5, the value before the first step,
        // rather than the 3 just reached. The second pass repeats the same starts, 5 and then 1,
        // and the last one rests on 3.
        Assert.Equal([3, 1, 2, 5, 3, 1, 2, 3], seen);
        Assert.Equal(["pass", "pass", "done"], _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_steps_backwards_on_odd_passes()
    {
        var p = new Probe { Value = 0 };
        Tweening.Sequence()
            .Append(Tweening.To(() => p.Value, v => p.Value = v, 4, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => _log.Add("mid"))
            .SetLoops(2, LoopType.Yoyo);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _t.Step(1, 0.25f);
            seen.Add(p.Value);
        }
        // Time 1 s is the turning point, and the second pass retraces the same values down to 0.
        Assert.Equal([1, 2, 3, 4, 3, 2, 1, 0], seen);
        Assert.Equal(["mid", "mid"], _log); // passed forwards, then backwards
    }

    [Fact]
    public void A_tween_can_belong_to_one_sequence_only_and_not_after_it_started()
    {
        var p = new Probe { Value = 0 };
        var tween = Tweening.To(() => p.Value, v => p.Value = v, 1, 1);
        var s1 = Tweening.Sequence().Append(tween);
        Assert.Throws<InvalidOperationException>(() => Tweening.Sequence().Append(tween));
        // A sequence cannot contain itself either.
        Assert.Throws<InvalidOperationException>(() => s1.Append(s1));

        var started = Tweening.To(() => p.Value, v => p.Value = v, 1, 1);
        // This frame starts both the lone tween and s1, so afterwards the tween can no longer be
        // appended and s1 takes no more steps.
        _t.Step();
        Assert.Throws<InvalidOperationException>(() => Tweening.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => s1.AppendInterval(1));
        Assert.Throws<ArgumentNullException>(() => Tweening.Sequence().Append(null!));
    }

    [Fact]
    public void Endless_loops_inside_a_sequence_play_once()
    {
        var p = new Probe { Value = 0 };
        var seq = Tweening.Sequence().Append(Tweening.To(() => p.Value, v => p.Value = v, 1, 0.5f).SetLoops(-1));
        // An endless child would leave the timeline without an end, so inside a sequence it counts
        // as a single pass of 0.5 s.
        Assert.Equal(0.5f, seq.Duration);
        _t.Step(1, 0.5f);
        Assert.False(seq.IsActive);
        Assert.Equal(1, p.Value);
    }

    [Fact]
    public void Empty_sequence_completes_on_its_first_frame()
    {
        var seq = Tweening.Sequence().OnComplete(() => _log.Add("done"));
        // Completion waits for a frame even at zero length, which leaves time to attach callbacks
        // after creating the sequence.
        _t.Step();
        Assert.Equal(["done"], _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_with_complete_puts_every_step_at_its_end_then_runs_the_kill_callbacks_outside_in()
    {
        Probe a = new() { Value = 0 }, b = new() { Value = 0 };
        var seq = Tweening.Sequence()
            .Append(Tweening.To(() => a.Value, v => a.Value = v, 1, 0.5f).OnKill(() => _log.Add("a kill")))
            .Append(Tweening.To(() => b.Value, v => b.Value = v, 2, 0.5f).OnKill(() => _log.Add("b kill")))
            .OnComplete(() => _log.Add("complete"))
            .OnKill(() => _log.Add("seq kill"));
        _t.Step(1, 0.25f);
        seq.Kill(complete: true);
        // At 0.25 s b had not begun, yet completing takes it to its end value as well as a.
        Assert.Equal((1f, 2f), (a.Value, b.Value));
        // The completion callback comes before any kill callback, and the steps' kills follow in
        // timeline order.
        Assert.Equal(["complete", "seq kill", "a kill", "b kill"], _log);
    }

    [Fact]
    public void Restart_rewinds_every_step_and_plays_again()
    {
        Probe a = new() { Value = 0 }, b = new() { Value = 0 };
        var seq = Tweening.Sequence()
            .Append(Tweening.To(() => a.Value, v => a.Value = v, 1, 0.5f).SetEase(Ease.Linear))
            .Append(Tweening.To(() => b.Value, v => b.Value = v, 2, 0.5f).SetEase(Ease.Linear));
        _t.Step(3, 0.25f);
        // At 0.75 s a has finished and b is half-way to 2.
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        seq.Restart();
        // Restart writes the start values at once, without waiting for a frame, and b returns to 0
        // too although it plays second.
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        _t.Step(1, 0.25f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void A_callback_at_half_a_second_fires_on_the_thirtieth_frame_at_sixty_per_second()
    {
        // Declared outside the loop so that the callback's closure reads the current frame number
        // when it fires.
        var frame = 0;
        var firedAt = -1;
        Tweening.Sequence().InsertCallback(0.5f, () => firedAt = frame).AppendInterval(0.5f);
        for (frame = 1; frame <= 40; frame++) _t.Step();
        // Thirty frames of 1/60 s make 0.5 s. Rounding in the summed time must not push the
        // callback to frame 31, and the loop runs to 40 so that a late firing shows its number.
        Assert.Equal(30, firedAt);
    }
}
