/*
 * Lets a caller drop a task without losing its error: a continuation that runs only on a fault
 * hands the exception to analytics.
 */
namespace Vornelith.LocalDataStorage;

internal static class TaskExtensions
{
    /// <summary>Reports the task's error, if it ever fails; the caller does not wait.</summary>
    public static void CatchAndLogFaulted(this Task task, AnalyticEvents analytic) =>
        task.ContinueWith(
            static (t, state) => ((AnalyticEvents)state!).SendUnexpectedTaskException(Unwrap(t.Exception!)),
            analytic,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>
    /// A lone inner error is sent bare; with several, the aggregate is kept so none is lost.
    /// </summary>
    private static Exception Unwrap(AggregateException error) =>
        error.InnerExceptions.Count == 1 ? error.InnerExceptions[0] : error;
}
