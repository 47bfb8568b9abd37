/*
 * Checks how the tween library's log messages reach the game's log once `TweenInitializer.Init`
 * has run. One test drives broken tweens through a running host and reads what was captured; the
 * other calls the hook directly with chosen levels and messages. Both rely on the constructor,
 * which runs after the host and the log capture exist.
 */
using Engine.Hosting;
using Engine.Tweens;
using Game.Shell;

namespace Game.Tests.Shell.Bootstrap;

public sealed class TweenInitializerTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly LogCapture _log = new();

    public TweenInitializerTests() => TweenInitializer.Init();

    public void Dispose()
    {
        // Released in the reverse order of creation, so the capture ends while its host still
        // exists.
        _log.Dispose();
        _t.Dispose();
    }

    [Fact]
    public void A_failing_tween_is_logged_once_as_a_tagged_exception_and_warnings_are_dropped()
    {
        _t.ExpectException<InvalidOperationException>();
        var value = 0f;
        Tweening.To(() => value, v => throw new FormatException("bad target"), 1f, 0.1f);
        Tweening.To(() => value, v => value = v, float.NaN, 0.1f);
        Tweening.Sequence().Append(Tweening.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1));
        _t.Run(0.2f);

        // Info entries are left out, but a warning from the NaN target or the endless loop nested
        // in a sequence would be a second entry and fail `Single`.
        var entries = _log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        var entry = Assert.Single(entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.StartsWith("InvalidOperationException: [tween] Safe mode caught an error inside a tween", entry.Message, StringComparison.Ordinal);
        Assert.Contains("bad target", entry.Message, StringComparison.Ordinal);
        Assert.True(Tweening.Manager.SafeMode);
    }

    [Theory]
    [InlineData(LogLevel.Error, "anything", true)]
    [InlineData(LogLevel.Exception, null, true)]
    [InlineData(LogLevel.Warning, "Some error inside a tween here", true)]
    [InlineData(LogLevel.Warning, "a plain warning", false)]
    [InlineData(LogLevel.Info, "note", false)]
    public void The_hook_never_lets_the_tweens_log_and_reports_only_errors(LogLevel level, string? message, bool reported)
    {
        if (reported)
        {
            _t.ExpectException<InvalidOperationException>();
        }

        Assert.False(TweenInitializer.OnTweenLog(level, message));
        // Compares in both directions: an unreported case must leave no such entry. A null message
        // is searched for as the bare tag.
        Assert.Equal(reported, _log.At(LogLevel.Exception).Any(m => m.Contains("[tween] " + (message ?? ""), StringComparison.Ordinal)));
    }
}
