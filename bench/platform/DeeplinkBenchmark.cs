using BenchmarkDotNet.Attributes;
using Vornelith.Wrappers;

namespace Bench;

/// <summary>
/// The deeplink check runs on every link the native side sends, inside the dispatcher's lock. Goals: a hostile
/// 100,000-character text refused under 1 ms, a typical link parsed under 1 µs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DeeplinkBenchmark
{
    private readonly string _wordRun = new('a', 100_000);
    private readonly string _schemeRun = new string('a', 99_996) + "://x";
    private readonly string _colons = string.Concat(Enumerable.Repeat("a:/", 33_334));

    [Benchmark]
    public bool HostileWordRun() => LumoDeeplink.IsValid(_wordRun);

    [Benchmark]
    public bool HostileLongScheme() => LumoDeeplink.IsValid(_schemeRun);

    [Benchmark]
    public bool HostileColons() => LumoDeeplink.TryParseDeeplink(_colons, out _);

    [Benchmark]
    public LumoDeeplink? TypicalLink() => LumoDeeplink.TryParseDeeplink("myapp://level?id=5&mode=hard", out var link) ? link : null;
}
