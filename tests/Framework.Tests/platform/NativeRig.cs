using NativeDesktop;
using Vornelith.Analytics;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

/// <summary>A stand-in over a temp data folder with its own invoker table, pool and dispatcher, apart from the process-wide ones.</summary>
internal sealed class NativeRig : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly TempFolder _temp = new();

    /// <param name="adsClock">The simulated ads' clock; real time when absent.</param>
    public NativeRig(string? answersJson = null, IAdsClock? adsClock = null)
    {
        AnswersPath = Path.Combine(Folder, "answers.json");
        if (answersJson is not null)
        {
            File.WriteAllText(AnswersPath, answersJson);
        }

        Native = new DesktopNative(Path.Combine(Folder, "data"), answersJson is null ? null : AnswersPath, adsClock);
        Table = new NativeInvokerTable(() => Native);
        Sender = new AnalyticsAndroid(Table);
        Pool = new EventsPool(() => Sender);
        Dispatcher = new MessageDispatcher(() =>
        {
            HandlerInstalled = true;
            return new DispatcherAndroid(Table, () => Native);
        });
    }

    /// <summary>Whether the dispatcher has installed its handler with the stand-in: before that, no message is delivered.</summary>
    public bool HandlerInstalled { get; private set; }

    public string Folder => _temp.Path;

    public string AnswersPath { get; }

    public DesktopNative Native { get; }

    public NativeInvokerTable Table { get; }

    public EventsPool Pool { get; }

    public AnalyticsAndroid Sender { get; }

    public MessageDispatcher Dispatcher { get; }

    public IReadOnlyList<AnalyticsRecord> Events => Native.Analytics.Events;

    public VornelithAnalytics Create(string? eventId) => Pool.GetFromPool(eventId);

    /// <summary>The one event sent, checked to be JSON.</summary>
    public AnalyticsRecord Single()
    {
        var record = Assert.Single(Events);
        JsonAssert.IsObject(record.Json);
        return record;
    }

    public void Dispose()
    {
        Native.Dispose();
        _temp.Dispose();
    }
}
