using System.Runtime.ExceptionServices;

namespace TestSupport.Storage;

/// <summary>
/// The work guard of the container read tests: the memory one read takes is bounded by the bytes it was given,
/// so a read whose work outgrows its data fails the same way on any machine. How fast a case reads is a figure
/// for bench/ (ContainerBombReadBenchmarks), not a test's limit.
/// </summary>
public static class CaseBudget
{
    /// <summary>
    /// What any read may take whatever its input: a list takes room for the count it claims (at most the format's
    /// largest) before its items run out of data. The damaged cases take up to about 1.4 MB.
    /// </summary>
    public const long FixedBytes = 8L << 20;

    /// <summary>Each byte of input may add a little; the floods of empty items take about 4.8 KB a byte before they are refused.</summary>
    public const long BytesPerInputByte = 8L << 10;

    /// <summary>A case that never ends fails after this instead of holding up the run; a hang guard, not a timing.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    public static long Limit(int inputLength) => FixedBytes + BytesPerInputByte * inputLength;

    public static T Run<T>(int inputLength, Func<T> read, Func<string> describe)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = read();
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(taken <= Limit(inputLength),
            $"{describe()} took {taken} bytes of memory for {inputLength} bytes of input, over its budget of {Limit(inputLength)}");
        return result;
    }

    /// <summary>As <see cref="Run"/>, on a thread of its own, so a case that never ends fails instead of holding up the run.</summary>
    public static T RunGuarded<T>(int inputLength, Func<T> read, Func<string> describe)
    {
        T result = default!;
        Exception? error = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = Run(inputLength, read, describe);
            }
            catch (Exception e)
            {
                error = e;
            }
        }) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(HangGuard), $"{describe()} did not end within {HangGuard.TotalSeconds} s");
        if (error is not null)
        {
            ExceptionDispatchInfo.Throw(error);
        }
        return result;
    }
}
