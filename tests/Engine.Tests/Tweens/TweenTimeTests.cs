/*
 * Checks which clock drives a tween and at which point of the frame tweens move. Setting the time
 * scale to 0 separates real-time tweens from scaled ones. A recording component reads the tweened
 * value in its own callbacks, which places the tween step between OnUpdate and OnLateUpdate.
 */
using Engine.Objects;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenTimeTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void At_time_scale_zero_only_real_time_tweens_and_delayed_calls_move()
    {
        _t.Host.Clock.TimeScale = 0;
        float scaled = 0, real = 0;
        var calls = new List<string>();
        Tweening.To(() => scaled, x => scaled = x, 1, 0.5f);
        var realTween = Tweening.To(() => real, x => real = x, 1, 0.5f).SetUpdate(ignoreTimeScale: true);
        // No flag is passed and the call still fires at time scale 0, so delayed calls ignore the
        // time scale by default, unlike tweens made with To.
        Tweening.DelayedCall(0.25f, () => calls.Add("real"));
        Tweening.DelayedCall(0.25f, () => calls.Add("scaled"), ignoreTimeScale: false);

        // 0.375 s is past the 0.25 s delay but short of the 0.5 s duration; the fourth frame
        // completes the real-time tween.
        _t.Step(3, 0.125f);
        Assert.Equal(0, scaled);
        Assert.Equal(["real"], calls);
        Assert.True(realTween.IsActive);
        _t.Step(1, 0.125f);
        Assert.Equal(1, real);
        Assert.False(realTween.IsActive);

        _t.Host.Clock.TimeScale = 0.5f;
        // Eight frames of 0.125 s at half speed give 0.5 s of scaled time, just enough for the
        // scaled tween to finish.
        _t.Step(8, 0.125f);
        Assert.Equal(["real", "scaled"], calls);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void A_delayed_call_is_a_tween_that_can_be_killed()
    {
        var called = false;
        var call = Tweening.DelayedCall(0.2f, () => called = true).SetId("resolve");
        _t.Step();
        Assert.Equal(1, Tweening.Kill("resolve"));
        _t.Step(30);
        Assert.False(called);
        Assert.False(call.IsActive);
    }

    /// <summary>
    /// Notes what Read returns in each phase, so the order of the entries and their values show
    /// when the tween moved.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<(string Phase, float Value)> Seen = new();

        public Func<float> Read { get; set; } = () => 0;

        protected override void OnUpdate() => Seen.Add(("update", Read()));

        protected override void OnLateUpdate() => Seen.Add(("late", Read()));
    }

    [Fact]
    public void Tweens_step_after_the_per_frame_callbacks_and_before_the_after_frame_ones()
    {
        float v = 0;
        var recorder = new EngineObject("rec").AddComponent<Recorder>();
        recorder.Read = () => v;
        // Lets the component go through its first frame before the log is cleared, so only the
        // frame under test is recorded.
        _t.Step(); // first-frame callbacks
        recorder.Seen.Clear();
        Tweening.To(() => v, x => v = x, 1, 0.5f).SetEase(Ease.Linear);
        _t.Step(1, 0.25f);
        Assert.Equal(new[] { ("update", 0f), ("late", 0.5f) }, recorder.Seen);
    }

    /// <summary>
    /// The second tween is created inside the step that completes the first, and w must still be 0
    /// after it. Its first move comes one frame later, with a full 0.25 s.
    /// </summary>
    [Fact]
    public void A_tween_made_during_the_tween_step_first_moves_in_the_next_frame()
    {
        float v = 0, w = 0;
        Tweener<float>? second = null;
        Tweening.To(() => v, x => v = x, 1, 0.25f).OnComplete(() =>
            second = Tweening.To(() => w, x => w = x, 1, 1).SetEase(Ease.Linear));
        _t.Step(1, 0.25f);
        Assert.NotNull(second);
        Assert.Equal(0, w);
        _t.Step(1, 0.25f);
        Assert.Equal(0.25f, w);
    }
}
