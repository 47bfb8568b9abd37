/*
 * Checks the tag switches, the collection of known tags, and two log sinks: one that buffers text
 * by log type and one that forwards to the engine's log. The switch tests work on state reached
 * through the static ELog, and each uses its own tag prefix, so neither depends on switches the
 * other has set. The nested types at the end exist for their attributes: the tag collection finds
 * them there, and no test uses them by name.
 */
using Engine.Hosting;
using Vornelith.Log;
using EngineOutput = Engine.Hosting.EngineLog;
using LogType = Vornelith.Log.LogType;

namespace Framework.Tests.Core.Log;

[Collection(CoreStateCollection.Name)]
public class LogTests
{
    [Fact]
    public void Switches_are_kept_but_tagged_output_stays_silent()
    {
        // The third call overwrites the first, so [test-a] ends up off while [test-b] stays on.
        ELog.SetLog("[test-a]", true);
        ELog.SetLog("[test-b]", true);
        ELog.SetLog("[test-a]", false);

        // The static check says false although the switch is on; the settings object is what
        // reports the stored value. A tag that was never set reads as off there.
        Assert.False(ELog.IsLog("[test-b]"));
        Assert.True(ELog.GetCurrent().IsLogEnabled("[test-b]"));
        Assert.False(ELog.GetCurrent().IsLogEnabled("[test-a]"));
        Assert.False(ELog.GetCurrent().IsLogEnabled("[never-set]"));
        Assert.Same(ELog.GetCurrent(), ELog.GetCurrent());
    }

    [Fact]
    public void Save_rebuilds_the_stored_form_in_switch_order()
    {
        ELog.SetLog("[save-1]", true);
        ELog.SetLog("[save-2]", false);
        ELog.SetLog("[save-1]", false);

        ELog.Save();

        // The prefix filter leaves out switches from elsewhere. [save-1] was set twice but is
        // stored once, in the place of its first call and with the value of its last.
        var stored = ELog.GetCurrent().Serialized.Where(p => p.Key.StartsWith("[save-", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[save-1]", "[save-2]"], stored.Select(p => p.Key));
        Assert.All(stored, p => Assert.False(p.Value));
    }

    [Fact]
    public void Known_tags_are_collected_once_and_sorted()
    {
        // The list starts with an entry that no attribute supplies, so the test can tell replacing
        // the contents from appending to them.
        var tags = new List<string> { "stale" };

        ELog.UpdateLogTags(tags);

        Assert.DoesNotContain("stale", tags);
        // [tagged] is declared three times below, twice on the class and once on the struct.
        Assert.Equal(1, tags.Count(t => t == "[tagged]"));
        Assert.Contains("[extra]", tags);
        Assert.Contains("FromEnum", tags);
        // The order is that of the current culture, which can place brackets and letters
        // differently from an ordinal sort.
        Assert.Equal(tags.Order(StringComparer.CurrentCulture), tags);
    }

    [Fact]
    public void String_builder_log_joins_exceptions_errors_asserts_warnings_then_messages()
    {
        var log = new StringBuilderLog();
        Assert.Equal("", log.GetLog());

        // The calls come in a different order from the expected output, so the text matches only
        // if it is grouped by type.
        log.LogError("a");
        log.Log("b");
        log.LogWarning("w");
        log.LogAssert("s");
        log.LogException(new InvalidOperationException("x"));
        var nl = Environment.NewLine;

        // The exception was never thrown and so has no stack trace; its text is just the type and
        // the message.
        Assert.StartsWith("System.InvalidOperationException: x" + nl, log.GetLog(), StringComparison.Ordinal);
        Assert.EndsWith("a" + nl + "s" + nl + "w" + nl + "b" + nl, log.GetLog(), StringComparison.Ordinal);
        Assert.Equal("a" + nl, log.GetLog(LogType.Error));
        Assert.Equal("", new StringBuilderLog().GetLog(LogType.Warning));
    }

    [Theory]
    [InlineData(LogType.Error)]
    [InlineData(LogType.Assert)]
    [InlineData(LogType.Warning)]
    [InlineData(LogType.Log)]
    [InlineData(LogType.Exception)]
    public void Log_with_a_type_goes_to_that_types_buffer(LogType type)
    {
        var log = new StringBuilderLog();

        log.Log("m", type);

        Assert.Equal("m" + Environment.NewLine, log.GetLog(type));
        Assert.Equal("m" + Environment.NewLine, log.GetLog());
    }

    [Fact]
    public void Unknown_log_type_is_out_of_range()
    {
        var log = new StringBuilderLog();

        // C# lets an enum variable hold any number of its underlying type, so the casts compile
        // and the refusal has to come at run time.
        Assert.Equal("logType", Assert.Throws<ArgumentOutOfRangeException>(() => log.Log("m", (LogType)5)).ParamName);
        Assert.Equal("logType", Assert.Throws<ArgumentOutOfRangeException>(() => log.GetLog((LogType)(-1))).ParamName);
    }

    [Fact]
    public void Engine_log_forwards_at_the_same_level_and_drops_asserts()
    {
        var seen = new List<(LogLevel, string)>();
        void Listen(LogLevel level, string message, string detail)
        {
            // The event is static and may carry messages from other code, so only those with this
            // test's marker are kept.
            if (message.Contains("engine-log-test", StringComparison.Ordinal))
            {
                seen.Add((level, message));
            }
        }

        // The console switch is static too. Its old value is put back in the finally block, so a
        // failure in between does not change it for later tests.
        bool console = EngineOutput.WriteToConsole;
        EngineOutput.WriteToConsole = false;
        EngineOutput.MessageReceived += Listen;
        try
        {
            var log = new Vornelith.Log.EngineLog();
            log.Log("engine-log-test 1");
            log.LogWarning("engine-log-test 2");
            log.LogError("engine-log-test 3");
            log.LogAssert("engine-log-test 4");
            log.LogException(new InvalidOperationException("engine-log-test 5"));
        }
        finally
        {
            EngineOutput.MessageReceived -= Listen;
            EngineOutput.WriteToConsole = console;
        }

        // Five calls give four entries, because the assert, number 4, is not forwarded. The
        // exception arrives as its short type name and message.
        Assert.Equal(
            [
                (LogLevel.Info, "engine-log-test 1"), (LogLevel.Warning, "engine-log-test 2"), (LogLevel.Error, "engine-log-test 3"),
                (LogLevel.Exception, "InvalidOperationException: engine-log-test 5"),
            ],
            seen);
    }

    [ELog("[tagged]", "[extra]", "[tagged]")]
    private sealed class Tagged
    {
    }

    [ELog("[tagged]")]
    private struct AlsoTagged
    {
    }

    /// <summary>
    /// The tag here is the member's own name, which is why the collected list holds FromEnum
    /// without brackets.
    /// </summary>
    [ELogsEnum]
    private enum Tags
    {
        FromEnum,
    }
}
