using Vornelith.Log;

namespace Vornelith.Wrappers;

/// <summary>The Android side of the dispatcher: installs the message proxy once per process.</summary>
public sealed class DispatcherAndroid : IDispatcher
{
    private const string LogTag = "[eapp]";

    private static DispatcherAndroid? instance;

    private readonly NativeInvokerTable table;
    private readonly Func<INativeBridge> bridge;
    private LumoNativeMessageDelegate? callback;

    internal DispatcherAndroid(NativeInvokerTable table, Func<INativeBridge> bridge)
    {
        this.table = table;
        this.bridge = bridge;
    }

    public static DispatcherAndroid Create() =>
        instance ??= new DispatcherAndroid(AndroidInvoker.Table, () => NativeBridge.Current);

    public string GetModuleVersion() => table.GetModuleVersion(AndroidModule.EnginePlugin);

    public void Initialize(LumoNativeMessageDelegate callback)
    {
        if (this.callback is not null)
        {
            return;
        }

        this.callback = callback;
        var options = $"{{\"logs\":{(ELog.IsLog(LogTag) ? "True" : "False")}}}";
        var proxy = bridge().CreateProxy(JavaMessageHandler.JavaInterface, new JavaMessageHandler(callback));
        table.CallStatic(AndroidModule.WrapperAndroid, "SetEngineMessageHandler", LogTag, [options, proxy]);
    }
}
