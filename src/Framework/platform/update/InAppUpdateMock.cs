namespace Vornelith.Wrappers;

/// <summary>Where no native plugin exists: never an update, and nothing is called.</summary>
public sealed class InAppUpdateMock : IInAppUpdate
{
    public bool IsUpdateReadyToInstall(string logTag) => false;

    public bool TryToInstallUpdate(string logTag) => false;
}
