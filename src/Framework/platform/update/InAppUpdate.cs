namespace Vornelith.Wrappers;

/// <summary>Whether a downloaded update of the application is ready, and its installation. Always the native plugin's.</summary>
public static class InAppUpdate
{
    public const string LogTag = "[InAppUpdate]";

    private static readonly InAppUpdateAndroid Implementation = new();

    public static bool IsUpdateReadyToInstall() => Implementation.IsUpdateReadyToInstall(LogTag);

    public static bool TryToInstallUpdate() => Implementation.TryToInstallUpdate(LogTag);
}
