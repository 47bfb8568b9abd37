using Vornelith.Analytics;

namespace Vornelith.LocalDataStorage;

internal static class VornelithAnalyticsExtensions
{
    /// <summary>Sends the finished event on <paramref name="scheduler"/>; nobody waits for it.</summary>
    public static Task SendAsync(this VornelithAnalytics builder, TaskScheduler scheduler) =>
        Task.Factory.StartNew(
            static state => ((VornelithAnalytics)state!).Send(false, "SendAsync"),
            builder,
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            scheduler);
}
