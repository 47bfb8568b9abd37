/*
 * Checks how a running tween is controlled: kill, pause, restart, complete and change of values,
 * and which callbacks each of these raises. Most tests tween the shared field _v with a linear
 * ease, so the value equals the elapsed share of the duration and can be worked out by hand.
 * Callbacks append to _log, whose exact order is then compared. Control calls are often checked
 * before the next Step, which shows that they act at once.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenControlTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = new();
    private float _v;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Reads and writes _v through delegates, so a test can change the field between creating the
    /// tween and its first frame. The returned tween already logs complete and kill.
    /// </summary>
    private Tweener<float> Track(float to = 1, float duration = 1) =>
        Tweening.To(() => _v, x => _v = x, to, duration).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));

    /// <summary>
    /// Two frames of 0.25 s cover the 0.5 s: start comes once, update once per frame, then step,
    /// the completion callbacks in the order they were added, and kill last because the finished
    /// tween is removed.
    /// </summary>
    [Fact]
    public void Callbacks_run_in_order_through_a_whole_life()
    {
        Tweening.To(() => _v, x => _v = x, 1, 0.5f)
            .OnStart(() => _log.Add("start"))
            .OnUpdate(() => _log.Add("update"))
            .OnStepComplete(() => _log.Add("step"))
            .OnComplete(() => _log.Add("complete 1"))
            .OnComplete(() => _log.Add("complete 2"))
            .OnKill(() => _log.Add("kill"));
        _t.Step(2, 0.25f);
        Assert.Equal(["start", "update", "update", "step", "complete 1", "complete 2", "kill"], _log);
    }

    /// <summary>
    /// The kill comes half-way. Without completing, _v stays at 0.5 and only kill is logged; with
    /// it, _v jumps to 1 and complete comes before kill. The two later frames must change nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, new[] { "kill" })]
    [InlineData(true, 1f, new[] { "complete", "kill" })]
    public void Kill_leaves_the_value_or_completes_first(bool complete, float value, string[] callbacks)
    {
        var tween = Track();
        _t.Step(2, 0.25f);
        tween.Kill(complete);
        _t.Step(2, 0.25f);
        Assert.Equal(value, _v);
        Assert.Equal(callbacks, _log);
        Assert.False(tween.IsActive);
        tween.Kill(true); // a second kill does nothing
        Assert.Equal(callbacks, _log);
    }

    /// <summary>
    /// Kill returns the number of tweens it stopped, so repeating it with the same id gives 0. The
    /// one killed by target is also completed, which is why b ends at 1, and only the third tween
    /// remains active.
    /// </summary>
    [Fact]
    public void Kill_by_id_or_target_touches_only_the_matching_tweens()
    {
        var owner = new object();
        float a = 0, b = 0, c = 0;
        var byId = Tweening.To(() => a, x => a = x, 1, 1).SetId("fade");
        var byTarget = Tweening.To(() => b, x => b = x, 1, 1).SetTarget(owner);
        var other = Tweening.To(() => c, x => c = x, 1, 1).SetId("other");
        _t.Step();
        Assert.Equal(1, Tweening.Kill("fade"));
        Assert.Equal(1, Tweening.Kill(owner, complete: true));
        Assert.Equal(0, Tweening.Kill("fade"));
        Assert.Equal((false, false, true), (byId.IsActive, byTarget.IsActive, other.IsActive));
        Assert.Equal(1, b);
        Assert.Equal(1, Tweening.Manager.ActiveCount);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var tween = Track();
        _t.Step(1, 0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Four frames of 0.25 s would carry the tween to its end if the pause did not hold.
        _t.Step(4, 0.25f);
        Assert.Equal(0.25f, _v);
        tween.Play();
        _t.Step(1, 0.25f);
        Assert.Equal(0.5f, _v);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// Three frames give 0.75 s, less the 0.25 s delay, hence 0.5. Restart writes 0 back without a
    /// step, and the next frame is used up by the delay again.
    /// </summary>
    [Fact]
    public void Restart_puts_the_start_value_back_and_waits_the_delay_again()
    {
        var tween = Track().SetDelay(0.25f);
        _v = 0;
        _t.Step(3, 0.25f);
        Assert.Equal(0.5f, _v);
        tween.Restart();
        Assert.Equal(0, _v);
        _t.Step(1, 0.25f);
        Assert.Equal(0, _v);
        _t.Step(1, 0.25f);
        Assert.Equal(0.25f, _v);
    }

    [Fact]
    public void Complete_jumps_to_the_end_but_leaves_endless_tweens_alone()
    {
        var tween = Track();
        tween.Complete();
        Assert.Equal(1, _v);
        Assert.Equal(["complete", "kill"], _log);

        float w = 0;
        // A loop count of -1 never reaches an end to jump to, so Complete is ignored and the tween
        // plays on. Kill still ends it, even when asked to complete first.
        var endless = Tweening.To(() => w, x => w = x, 1, 1).SetLoops(-1);
        _t.Step(1, 0.5f);
        endless.Complete();
        Assert.True(endless.IsPlaying);
        endless.Kill(complete: true);
        Assert.False(endless.IsActive);
    }

    /// <summary>
    /// Completion is logged but kill is not, because the tween stays registered. After the restart,
    /// 0.25 s of 0.5 s gives 0.5 again, counted from the original start value 0.
    /// </summary>
    [Fact]
    public void Without_auto_kill_a_completed_tween_stays_and_can_restart()
    {
        var tween = Track(1, 0.5f).SetAutoKill(false);
        _t.Step(2, 0.25f);
        Assert.Equal((true, true, false), (tween.IsActive, tween.IsComplete, tween.IsPlaying));
        tween.Restart();
        _t.Step(1, 0.25f);
        Assert.Equal(0.5f, _v);
        Assert.Equal(["complete"], _log);
    }

    [Fact]
    public void Changing_values_or_duration_replays_from_the_beginning()
    {
        var tween = Track(10, 1);
        _t.Step(2, 0.25f);
        Assert.Equal(5, _v);
        // Snapping takes the current value 5 as the new start, so the way to -10 is -15 long and a
        // quarter of it gives 1.25.
        tween.ChangeEndValue(-10, snapStartValue: true);
        _t.Step(1, 0.25f);
        Assert.Equal(5 + (-15 * 0.25f), _v, 1e-5f);

        // The new duration applies from here: 1 s of 2 s gives 0.5. The next change keeps the end
        // value 1 and runs from 0.5 in 0.5 s, so one frame gives 0.75.
        tween.ChangeValues(0, 1, duration: 2);
        _t.Step(4, 0.25f);
        Assert.Equal(0.5f, _v, 1e-5f);

        tween.ChangeStartValue(0.5f, 0.5f);
        _t.Step(1, 0.25f);
        Assert.Equal(0.75f, _v, 1e-5f);
        _t.Step(1, 0.25f);
        Assert.Equal(1, _v);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Taking the callbacks removes them from the tween and hands them to the caller, who decides
    /// when they run. The kill therefore logs only kill, and complete appears when the delegate is
    /// invoked.
    /// </summary>
    [Fact]
    public void Taken_completion_callbacks_no_longer_run_with_the_tween()
    {
        var tween = Track();
        var taken = tween.TakeOnComplete();
        tween.Kill(complete: true);
        Assert.Equal(["kill"], _log);
        taken!();
        Assert.Equal(["kill", "complete"], _log);
    }

    /// <summary>
    /// _v changes after the tween is made, so the start must be 0.5, and half of the way from there
    /// to 1 is 0.75.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_on_the_first_frame_not_when_the_tween_is_made()
    {
        _v = 0;
        var tween = Track(1, 1);
        _v = 0.5f;
        _t.Step(1, 0.5f);
        Assert.Equal(0.5f, tween.StartValue);
        Assert.Equal(0.75f, _v);
    }
}
