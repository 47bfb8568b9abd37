namespace Vornelith.Wrappers;

/// <summary>Asks the native update plugin about a downloaded update of the application.</summary>
public interface IInAppUpdate
{
    bool IsUpdateReadyToInstall(string logTag);

    /// <summary>True when the installation started.</summary>
    bool TryToInstallUpdate(string logTag);
}
