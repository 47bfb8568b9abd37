using Engine.Platform;

namespace TestSupport;

/// <summary>
/// Gives a test process a data folder of its own. The default one is the user's, shared by every test assembly that
/// runs at the same time (test.sh runs them side by side) and by the game: their saves and theme files would race.
/// </summary>
public static class OwnDataFolder
{
    private static string? _folder;

    /// <summary>Points the data folder's environment variable at a fresh temp folder, removed at process exit.</summary>
    public static void Use(string assembly)
    {
        if (_folder is not null) return;
        _folder = Path.Combine(Path.GetTempPath(), $"vornelith-{assembly}-{Environment.ProcessId}");
        Directory.CreateDirectory(_folder);
        Environment.SetEnvironmentVariable(Application.DataPathVariable, _folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open at exit leaves the folder to the temp cleaner.
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
}
