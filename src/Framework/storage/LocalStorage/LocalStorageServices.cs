using Vornelith.Analytics;
using Vornelith.Core.DI;
using Vornelith.Wrappers;

namespace Vornelith.LocalDataStorage;

/// <summary>
/// What the storage takes from outside besides its settings. Every member left empty takes the platform's
/// default: the persistent data folder of the application utilities, the shared analytics builder, real
/// deletion, the project's remote configuration, and the free space of the drive that holds the persistent
/// data folder.
/// </summary>
internal sealed class LocalStorageServices
{
    /// <summary>The project's remote configuration; none while no project context has started.</summary>
    public static readonly Func<IStorageRemoteConfig?> ProjectRemoteConfig = static () =>
        ProjectContext.IsProjectContext && ProjectContext.GetInstance<LumoConfig>() is { } config ? new LumoConfigValues(config) : null;

    public IFreeSpaceQuery? FreeSpace { get; init; }

    /// <summary>Looked up at each report until a loaded configuration has been taken over.</summary>
    public Func<IStorageRemoteConfig?>? RemoteConfig { get; init; }

    public Func<string>? PersistentDataPath { get; init; }

    public Func<string, VornelithAnalytics>? CreateEvent { get; init; }

    public Action<string>? DeleteFile { get; init; }
}
