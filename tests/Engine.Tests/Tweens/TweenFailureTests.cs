/*
 * Checks what happens when a tween's setter or callback throws, or when its numbers are unusable.
 * In safe mode the failing tween or timeline is killed and reported while the others go on; with
 * safe mode off the exception leaves Step. The constructor subscribes to the engine log and the
 * tests count the collected entries. Bad durations finish at once, while NaN values end the tween
 * without a write.
 */
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenFailureTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<(LogLevel Level, string Text)> _logged = new();

    public TweenFailureTests() => EngineLog.MessageReceived += OnLog;

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep this instance alive and go on
        // collecting messages from later tests.
        EngineLog.MessageReceived -= OnLog;
        _t.Dispose();
    }

    private void OnLog(LogLevel level, string text, string detail) => _logged.Add((level, text));

    /// <summary>
    /// Forty default frames outlast the 0.5 s tween, so the healthy one has finished by the time it
    /// is checked. Exactly one entry may be logged, because the failing tween is killed and does
    /// not throw again in every frame.
    /// </summary>
    [Fact]
    public void A_throwing_target_kills_its_tween_only_and_is_logged()
    {
        _t.ExpectException<InvalidOperationException>();
        float ok = 0;
        var killed = false;
        var bad = Tweening.To(() => 0f, _ => throw new InvalidOperationException("target gone"), 1, 1).OnKill(() => killed = true);
        var good = Tweening.To(() => ok, x => ok = x, 1, 0.5f);
        _t.Step(40);
        Assert.False(bad.IsActive);
        Assert.True(killed);
        Assert.Equal(1, ok);
        Assert.False(good.IsActive);
        var entry = Assert.Single(_logged);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Contains("target gone", entry.Text);
    }

    /// <summary>
    /// The callback stands before the appended tween, so the timeline dies before that step starts
    /// and a stays 0. The tween outside the sequence still reaches 1.
    /// </summary>
    [Fact]
    public void A_throwing_callback_kills_the_whole_timeline_and_the_rest_run()
    {
        _t.ExpectException<FormatException>();
        float a = 0, b = 0;
        var seq = Tweening.Sequence()
            .AppendCallback(() => throw new FormatException("bad callback"))
            .Append(Tweening.To(() => a, x => a = x, 1, 0.5f));
        Tweening.To(() => b, x => b = x, 1, 0.5f);
        _t.Step(40);
        Assert.False(seq.IsActive);
        Assert.Equal((0f, 1f), (a, b));
        Assert.Single(_logged);
    }

    [Fact]
    public void A_log_handler_sees_safe_mode_messages_and_can_keep_them_from_the_engine_log()
    {
        var seen = new List<(LogLevel, string)>();
        // Returning false keeps the message out of the engine log, so _logged stays empty although
        // the handler saw the warning.
        Tweening.Manager.LogHandler = (level, text) =>
        {
            seen.Add((level, text));
            return false;
        };
        Tweening.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
        _t.Step();
        var (level, text) = Assert.Single(seen);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("error inside a tween", text);
        Assert.Contains("boom", text);
        Assert.Empty(_logged);
    }

    [Fact]
    public void Without_safe_mode_the_exception_escapes_the_step()
    {
        Tweening.Manager.SafeMode = false;
        Tweening.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
        Assert.Throws<InvalidOperationException>(() => _t.Step());
    }

    /// <summary>
    /// Each of these durations counts as no time at all: the end value 3 is written in the first
    /// frame. The NaN delay does not hold the tween back and the endless loop count does not keep
    /// it alive, so it completes exactly once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_duration_that_is_not_positive_completes_on_the_first_frame(float duration)
    {
        float v = 0;
        var completes = 0;
        var tween = Tweening.To(() => v, x => v = x, 3, duration).SetDelay(float.NaN).SetLoops(-1).OnComplete(() => completes++);
        _t.Step();
        Assert.Equal((3f, 1, false), (v, completes, tween.IsActive));
    }

    /// <summary>
    /// Covers NaN as the end value and as the start value given through From. Neither variable may
    /// change, and each tween logs one warning as it is killed.
    /// </summary>
    [Fact]
    public void A_target_value_that_is_not_a_number_kills_the_tween_without_writing()
    {
        float v = 2, w = 5;
        var nanEnd = Tweening.To(() => v, x => v = x, float.NaN, 1);
        var nanStart = Tweening.To(() => w, x => w = x, 1, 1).From(float.NaN);
        _t.Step();
        Assert.Equal((2f, 5f), (v, w));
        Assert.False(nanEnd.IsActive);
        Assert.False(nanStart.IsActive);
        Assert.Equal(2, _logged.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Inside a sequence the bad step is passed over and does not end the timeline: v keeps 2, the
    /// next step brings w to 1, and the sequence still completes.
    /// </summary>
    [Fact]
    public void A_step_with_a_bad_value_is_skipped_inside_a_sequence()
    {
        float v = 2, w = 0;
        var completed = false;
        Tweening.Sequence()
            .Append(Tweening.To(() => v, x => v = x, float.NaN, 0.25f))
            .Append(Tweening.To(() => w, x => w = x, 1, 0.25f))
            .OnComplete(() => completed = true);
        _t.Step(40);
        Assert.Equal((2f, 1f, true), (v, w, completed));
    }
}
