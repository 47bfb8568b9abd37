/*
 * Times exception logging on two paths: a repeated message through the static entry point, and a
 * full report made by the logger directly. Setup installs a logger backed by a desktop native in a
 * temp folder as the static implementation, which Dispose has to undo.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using NativeDesktop;
using Vornelith.Firebase;

namespace Bench;

/// <summary>
/// Goals: a repeated exception past the spam count costs the component under 0.5 µs and allocates nothing; a report
/// of 40 frames through the stand-in's JNI, into crash_reports.jsonl, takes under 1 ms (median).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrashReportBenchmark : IDisposable
{
    private const string Message = "InvalidOperationException: tile 3 has no letter";

    /// <summary>
    /// The first frame ends in Level1.cs:7 and the last in Level40.cs:280.
    /// </summary>
    private static readonly string Trace = string.Join("\n", Enumerable.Range(1, 40)
        .Select(i => $"Game.Board.Level{i}.Collect (Int32, String) (at src/Game/Board/Level{i}.cs:{i * 7})"));

    private EngineHost _host = null!;
    private DesktopNative _native = null!;
    private LumoExceptionLoggerAndroid _logger = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        _host = new EngineHost();
        _folder = Directory.CreateTempSubdirectory("crash-bench-").FullName;
        _native = new DesktopNative(_folder);
        _logger = new LumoExceptionLoggerAndroid(() => _native.Jni);
        LumoCrashlytics.Implementation = _logger;
        // Sends the message ahead of the measurement, so that the repeated case starts with it
        // already counted.
        for (var i = 0; i < 3; i++) LumoCrashlytics.OnLogMessage(LogLevel.Exception, Message, Trace);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // The static entry point lets go of the logger before the native behind it is disposed.
        LumoCrashlytics.ResetStatic();
        _native.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void RepeatedPastSpamCount() => LumoCrashlytics.OnLogMessage(LogLevel.Exception, Message, Trace);

    /// <summary>
    /// Bypasses OnLogMessage, whose repeat count would otherwise hold the report back.
    /// </summary>
    [Benchmark]
    public void FortyFrameReport() => _logger.LogException(Message, Trace);
}
