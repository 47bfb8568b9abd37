using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace TestSupport.Storage;

/// <summary>
/// The hang guard of the container read tests: a case over the limit is timed once more, so a pause of
/// the test host does not fail it and a slow case does.
/// </summary>
public static class CaseTimer
{
    public static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(100);

    public static T Run<T>(Func<T> read, Func<string> describe)
    {
        var watch = Stopwatch.StartNew();
        var result = read();
        if (watch.Elapsed > Limit)
        {
            watch.Restart();
            result = read();
            Assert.True(watch.Elapsed <= Limit, $"{describe()} took {watch.Elapsed.TotalMilliseconds:F0} ms, over the {Limit.TotalMilliseconds} ms limit");
        }
        return result;
    }

    /// <summary>As <see cref="Run"/>, on a thread of its own, so a case that never ends fails instead of holding up the run.</summary>
    public static T RunGuarded<T>(Func<T> read, Func<string> describe)
    {
        T result = default!;
        Exception? error = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = Run(read, describe);
            }
            catch (Exception e)
            {
                error = e;
            }
        }) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(Limit * 20), $"{describe()} did not end within {(Limit * 20).TotalSeconds} s");
        if (error is not null)
        {
            ExceptionDispatchInfo.Throw(error);
        }
        return result;
    }
}
