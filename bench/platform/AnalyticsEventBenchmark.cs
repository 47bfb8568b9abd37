using BenchmarkDotNet.Attributes;
using Vornelith.Analytics;
using Vornelith.Wrappers;

namespace Bench;

/// <summary>One event with six parameters built and handed to the native side. Goal: under 2 µs, nothing allocated but the event text.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsEventBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        NativeBridge.Register(QuietBridge.Instance);
        VornelithAnalytics.OnBeforeSplashScreen();
    }

    [Benchmark]
    public void SendSixParameters() =>
        VornelithAnalytics.Create("g_game_finish")
            .AddParam("level_num", "12")
            .AddParam("content_id", 7u)
            .AddParam("total_words", 5)
            .AddParam("moves", 42L)
            .AddParam("hint_used", true)
            .AddParam("play_time", 93.5f)
            .Send();

    /// <summary>A native side that takes every call and does nothing, so only the framework's cost is measured.</summary>
    private sealed class QuietBridge : INativeBridge, INativeClass
    {
        public static readonly QuietBridge Instance = new();

        public INativeClass FindClass(string className) => this;

        public object CreateProxy(string javaInterface, INativeMessageHandler handler) => handler;

        public void CallStatic(string method, ReadOnlySpan<object?> args)
        {
        }

        public T CallStatic<T>(string method, ReadOnlySpan<object?> args) => default!;

        public T GetStatic<T>(string field) => default!;

        public void Dispose()
        {
        }
    }
}
