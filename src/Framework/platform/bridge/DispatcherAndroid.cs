/*
 * Routes native messages to one managed callback and reads the engine plugin's version. Create
 * returns the instance kept in a static field. Its first Initialize wraps the callback in a
 * JavaMessageHandler, has the bridge make a Java proxy for it and passes that proxy to native
 * code.
 */
using Vornelith.Log;

namespace Vornelith.Wrappers;

/// <summary>The Android side of the dispatcher: installs the message proxy once per process.</summary>
public sealed class DispatcherAndroid : IDispatcher
{
    private const string LogTag = "[eapp]";

    private static DispatcherAndroid? _instance;

    private readonly NativeInvokerTable _table;
    private readonly Func<INativeBridge> _bridge;
    private LumoNativeMessageDelegate? _callback;

    internal DispatcherAndroid(NativeInvokerTable table, Func<INativeBridge> bridge)
    {
        this._table = table;
        this._bridge = bridge;
    }

    public static DispatcherAndroid Create() =>
        _instance ??= new DispatcherAndroid(AndroidInvoker.Table, () => NativeBridge.Current);

    public string GetModuleVersion() => _table.GetModuleVersion(AndroidModule.EnginePlugin);

    public void Initialize(LumoNativeMessageDelegate callback)
    {
        // The first callback stays for good: a later call returns here even when it brings a
        // different one.
        if (this._callback is not null)
        {
            return;
        }

        // Stored before the native call, so a nested Initialize returns early instead of
        // installing a second proxy.
        this._callback = callback;
        var options = $"{{\"logs\":{(ELog.IsLog(LogTag) ? "True" : "False")}}}";
        var proxy = _bridge().CreateProxy(JavaMessageHandler.JavaInterface, new JavaMessageHandler(callback));
        _table.CallStatic(AndroidModule.WrapperAndroid, "SetEngineMessageHandler", LogTag, [options, proxy]);
    }
}
