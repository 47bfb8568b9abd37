/*
 * Answers both update questions with static calls on the native update module, passing the
 * caller's log tag and no further arguments. The public constructor uses the shared invoker table,
 * the internal one a given table.
 */
namespace Vornelith.Wrappers;

/// <summary>The native update plugin's answers; its failures reach the caller.</summary>
public sealed class InAppUpdateAndroid : IInAppUpdate
{
    private readonly NativeInvokerTable _table;

    public InAppUpdateAndroid()
        : this(AndroidInvoker.Table)
    {
    }

    internal InAppUpdateAndroid(NativeInvokerTable table)
    {
        this._table = table;
    }

    public bool IsUpdateReadyToInstall(string logTag) =>
        _table.CallStatic<bool>(AndroidModule.AppUpdatePlugin, "IsUpdateReadyToInstall", logTag, []);

    public bool TryToInstallUpdate(string logTag) =>
        _table.CallStatic<bool>(AndroidModule.AppUpdatePlugin, "InstallUpdate", logTag, []);
}
