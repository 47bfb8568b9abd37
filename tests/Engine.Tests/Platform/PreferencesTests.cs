/*
 * Checks when the static Preferences class writes to disk: at host quit and when the data folder
 * changes. StoredInt opens the file through a separate store, so it sees saved values and not
 * pending ones.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly DataPathScope _scope;

    public PreferencesTests()
    {
        _scope = new DataPathScope(_temp.File("data"));
    }

    public void Dispose()
    {
        // The scope saves pending preferences as it closes, so the temp folder must still exist.
        _scope.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Gives -1 while the key has not reached the file.
    /// </summary>
    private int StoredInt(string folder, string key) =>
        new PreferenceStore(Path.Combine(_temp.File(folder), Preferences.FileName)).GetInt(key, -1);

    [Fact]
    public void Host_quit_writes_pending_preferences_to_the_data_folder()
    {
        using var t = new TestHost();
        Preferences.SetInt("score", 3);
        Assert.Equal(-1, StoredInt("data", "score"));

        t.Host.Quit();

        Assert.Equal(3, StoredInt("data", "score"));
    }

    [Fact]
    public void Moving_the_data_folder_saves_the_old_folder_first()
    {
        Preferences.SetInt("a", 1);

        _scope.Use(_temp.File("other"));
        // Use only sets the environment variable. This access is where Preferences meets the new
        // folder, and it must save the old values before switching.
        Assert.False(Preferences.HasKey("a"));

        Assert.Equal(1, StoredInt("data", "a"));
    }
}
