using Vornelith.Analytics;

namespace Vornelith.Wrappers;

/// <summary>
/// What a wrapper talks to: the module table, the message dispatcher, the analytics pool and the
/// folder of its small files. The process-wide set by default; tests give each wrapper its own.
/// </summary>
internal sealed class WrapperServices
{
    private readonly Func<string> _saveDirectory;

    public WrapperServices(NativeInvokerTable table, MessageDispatcher dispatcher, EventsPool analytics, Func<string> saveDirectory)
    {
        Table = table;
        Dispatcher = dispatcher;
        Analytics = analytics;
        this._saveDirectory = saveDirectory;
    }

    public static WrapperServices Shared { get; } =
        new(AndroidInvoker.Table, LumoDispatcher.Shared, VornelithAnalytics.Pool, () => WrapperSaveHelper.DefaultDirectory);

    public NativeInvokerTable Table { get; }

    public MessageDispatcher Dispatcher { get; }

    public EventsPool Analytics { get; }

    /// <summary>The folder that holds one sub-folder per save key.</summary>
    public string SaveDirectory => _saveDirectory();

    public void Call(AndroidModule module, string method, string logTag, params ReadOnlySpan<object?> args) =>
        Table.CallStatic(module, method, logTag, args);

    public T Call<T>(AndroidModule module, string method, string logTag, params ReadOnlySpan<object?> args) =>
        Table.CallStatic<T>(module, method, logTag, args);

    /// <summary>A handled exception of the wrapper package.</summary>
    public void Report(string source, HandledExceptionReason reason, string? obj, string? message) =>
        VornelithAnalytics.WrappersException(Analytics, source, reason, obj, message);
}
