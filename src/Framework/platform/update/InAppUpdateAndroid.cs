namespace Vornelith.Wrappers;

/// <summary>The native update plugin's answers; its failures reach the caller.</summary>
public sealed class InAppUpdateAndroid : IInAppUpdate
{
    public bool IsUpdateReadyToInstall(string logTag) =>
        AndroidInvoker.CallStatic<bool>(AndroidModule.AppUpdatePlugin, "IsUpdateReadyToInstall", logTag);

    public bool TryToInstallUpdate(string logTag) =>
        AndroidInvoker.CallStatic<bool>(AndroidModule.AppUpdatePlugin, "InstallUpdate", logTag);
}
