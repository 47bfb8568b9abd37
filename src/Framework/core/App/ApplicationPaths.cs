/*
 * Builds the save and resource folder paths from a persistent folder supplied by a delegate,
 * keeping the save and resource paths after their first read, while PersistentDirectory and
 * AssetsDirectory are worked out anew each time.
 */
namespace Vornelith.Utils;

/// <summary>The application's folders under one persistent data folder; each derived path is worked out once.</summary>
internal sealed class ApplicationPaths
{
    private const string ContentFolder = "VornelithData";

    private readonly Func<string> _persistentDirectory;
    private string? _SaveDirectory;
    private string? _GameResources;
    private string? _OpsResources;
    private string? _OpsSaveDirectory;

    public ApplicationPaths(Func<string> persistentDirectory) => _persistentDirectory = persistentDirectory;

    public string PersistentDirectory => _persistentDirectory();

    /// <summary>"VornelithData" beside the persistent data folder.</summary>
    public string AssetsDirectory =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(PersistentDirectory)) ?? "", ContentFolder));

    public string SaveDirectory => _SaveDirectory ??= Path.Combine(PersistentDirectory, "save");

    public string OpsSaveDirectory => _OpsSaveDirectory ??= Path.Combine(PersistentDirectory, "save/ops");

    /// <summary>
    /// With a persistent folder of /data/game/ the trailing separator is trimmed, the parent is
    /// /data, and this gives /data/VornelithData/resources/game.
    /// </summary>
    public string GameResources => _GameResources ??= Path.Combine(AssetsDirectory, "resources/game");

    public string OpsResources => _OpsResources ??= Path.Combine(AssetsDirectory, "resources/ops");
}
