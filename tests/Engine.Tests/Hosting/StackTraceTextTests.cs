/*
 * Checks the stack trace text that EngineLog hands to its listeners and that StackTraceText
 * builds. Two tests subscribe to EngineLog.MessageReceived, provoke log entries and compare what
 * arrived; the others call StackTraceText directly. Expected line numbers are captured at run time
 * by Here, which therefore has to stay on the same source line as the throw or log call it stands
 * for. The event, the console switch and Console.Error are shared by the whole process, so a test
 * that changes them restores them in a finally block.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Hosting;

/// <summary>The log's traces, in the one-frame-a-line form that crash reports read back.</summary>
public sealed partial class StackTraceTextTests
{
    private const string ThisFile = "tests/Engine.Tests/Hosting/StackTraceTextTests.cs";

    /// <summary>
    /// Set by Faulty.Break just before it throws and read by the first test after the step; static
    /// because Break is static.
    /// </summary>
    private static int _throwLine;

    [Fact]
    public void An_exception_in_a_component_logs_its_own_frames_with_source_relative_paths_and_lines()
    {
        var traces = new List<(LogLevel Level, string Message, string Trace)>();
        void Listen(LogLevel level, string message, string trace) => traces.Add((level, message, trace));
        EngineLog.MessageReceived += Listen;
        try
        {
            using var host = new TestHost();
            host.ExpectException<InvalidOperationException>();
            new EngineObject("Tile 3").AddComponent<Faulty>();
            host.Step();
        }
        finally
        {
            EngineLog.MessageReceived -= Listen;
        }

        // Other levels are filtered out first, so Single demands exactly one exception entry.
        var (_, message, trace) = Assert.Single(traces, t => t.Level == LogLevel.Exception);
        Assert.Equal("InvalidOperationException: broken tile", message);
        var lines = trace.Split('\n');
        Assert.All(lines, line => Assert.Matches(FrameLine(), line));
        Assert.Equal($"Engine.Tests.Hosting.StackTraceTextTests+Faulty.Break (Int32, String) (at {ThisFile}:{_throwLine})", lines[0]);
        Assert.StartsWith("Engine.Tests.Hosting.StackTraceTextTests+Faulty.OnUpdate () (at " + ThisFile + ":", lines[1], StringComparison.Ordinal);
        Assert.DoesNotContain("Tile 3", trace, StringComparison.Ordinal);
        Assert.Contains(lines, line => line.StartsWith("Engine.Hosting.Safe.Run (Component, Action`1) (at src/Engine/Hosting/Safe.cs:", StringComparison.Ordinal));
    }

    [Fact]
    public void An_error_carries_its_logging_call_s_trace_only_while_someone_listens_and_the_console_keeps_the_source()
    {
        var traces = new List<string>();
        void Listen(LogLevel level, string message, string trace) => traces.Add(trace);
        var console = Console.Error;
        var written = new StringWriter();
        var wasWriting = EngineLog.WriteToConsole;
        EngineLog.MessageReceived += Listen;
        try
        {
            Console.SetError(written);
            EngineLog.WriteToConsole = true;
            var line = LogAnError();
            EngineLog.Warning("warned");
            EngineLog.Exception(new InvalidOperationException("never thrown"), "Tile 7");

            // Three log calls give three traces in order: the error's own, then an empty one each
            // for the warning and for the exception, which was never thrown and so has no frames.
            var error = traces[0].Split('\n');
            Assert.Equal($"Engine.Tests.Hosting.StackTraceTextTests.LogAnError () (at {ThisFile}:{line})", error[0]);
            Assert.Equal(["", ""], traces.Skip(1));
            Assert.Equal(["[Error] an error", "[Warning] warned", "[Exception] InvalidOperationException: never thrown (Tile 7)"],
                written.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            EngineLog.MessageReceived -= Listen;
            EngineLog.WriteToConsole = wasWriting;
            Console.SetError(console);
        }
    }

    /// <summary>
    /// Backslashes count as slashes when matching the root, a path outside the root stays whole,
    /// and an empty root cuts nothing.
    /// </summary>
    [Theory]
    [InlineData("/build/tree/src/Game/Board.cs", "/build/tree/", "src/Game/Board.cs")]
    [InlineData(@"C:\build\tree\src\Game\Board.cs", "C:/build/tree/", "src/Game/Board.cs")]
    [InlineData("/elsewhere/Board.cs", "/build/tree/", "/elsewhere/Board.cs")]
    [InlineData("/build/tree/src/Board.cs", "", "/build/tree/src/Board.cs")]
    public void Paths_are_relative_to_the_source_root_when_under_it(string path, string root, string expected) =>
        Assert.Equal(expected, StackTraceText.RelativeToSourceRoot(path, root));

    [Fact]
    public void A_frame_without_source_names_its_assembly_and_the_unknown_file()
    {
        // The parse fails inside the core library, so the top frame is one without source
        // information.
        var trace = StackTraceText.Of(Assert.ThrowsAny<ArgumentException>(() => Enum.Parse<LogLevel>("none")));

        var first = trace.Split('\n')[0];
        Assert.True(FrameLine().IsMatch(first), first);
        Assert.EndsWith("(at System.Private.CoreLib/<filename unknown>:0)", first, StringComparison.Ordinal);
    }

    /// <summary>
    /// Inlining would remove this method's frame, and the first trace line would then name the
    /// caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int LogAnError()
    {
        // Both statements share a line so that the number returned is the line of the Error call.
        EngineLog.Error("an error"); return Here();
    }

    /// <summary>
    /// The compiler fills in the line of the call, so callers pass no argument.
    /// </summary>
    private static int Here([CallerLineNumber] int line = 0) => line;

    // Class without blanks, method without dots, the parameter types, then the file and line.
    [GeneratedRegex(@"^[^\s]+\.[^\s\.]+ \(.*\) \(at .*/.+:\d+\)$")]
    private static partial Regex FrameLine();

    private sealed class Faulty : Component
    {
        protected override void OnUpdate() => Break(3, "tile");

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void Break(int index, string name)
        {
            // The line is stored before the throw, as nothing after it would run, and on the same
            // line so that the two numbers agree.
            _throwLine = Here(); throw new InvalidOperationException($"broken {name}");
        }
    }
}
