using Vornelith.Analytics;

namespace Vornelith.LocalDataStorage;

/// <summary>
/// What the storage takes from outside besides its settings. Every member left empty takes the platform's
/// default: the persistent data folder of the application utilities, the shared analytics builder, real
/// deletion, no remote configuration (the reporter then keeps its defaults) and the free space of the drive
/// that holds the persistent data folder.
/// </summary>
internal sealed class LocalStorageServices
{
    public static readonly Func<IStorageRemoteConfig?> NoRemoteConfig = static () => null;

    public IFreeSpaceQuery? FreeSpace { get; init; }

    /// <summary>Looked up at each report until a loaded configuration has been taken over.</summary>
    public Func<IStorageRemoteConfig?>? RemoteConfig { get; init; }

    public Func<string>? PersistentDataPath { get; init; }

    public Func<string, VornelithAnalytics>? CreateEvent { get; init; }

    public Action<string>? DeleteFile { get; init; }
}
