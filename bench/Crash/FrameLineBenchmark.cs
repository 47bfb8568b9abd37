using BenchmarkDotNet.Attributes;
using Vornelith.Firebase;

namespace Bench;

/// <summary>Goal: the frames of a trace whose first line is a megabyte long are read in under 20 ms (median).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameLineBenchmark
{
    private static readonly string NoBlanks = new('a', 1 << 20);
    private static readonly string Dotted = string.Concat(Enumerable.Repeat("a.", 1 << 19));
    private static readonly string LongArguments = "Game.Board.Collect (" + new string('x', 1 << 20) + ") (at src/Board.cs:12)\nGame.Play.Run () (at src/Play.cs:3)";

    [Benchmark]
    public int MegabyteWithoutBlanks() => LumoExceptionLoggerAndroid.ParseStackTraceString(NoBlanks).Count;

    [Benchmark]
    public int MegabyteOfDots() => LumoExceptionLoggerAndroid.ParseStackTraceString(Dotted).Count;

    [Benchmark]
    public int MegabyteArgumentList() => LumoExceptionLoggerAndroid.ParseStackTraceString(LongArguments).Count;
}
