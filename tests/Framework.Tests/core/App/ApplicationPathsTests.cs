/*
 * Checks the folder layout that ApplicationPaths derives from the persistent folder, and how
 * CreateDirectory reports its result. The path tests only compare strings; the last test works on
 * disk, below a temporary root that Dispose deletes.
 */
using Vornelith.Utils;

namespace Framework.Tests.Core.App;

public sealed class ApplicationPathsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own root.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vornelith-paths-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Folders_hang_off_the_persistent_folder_and_are_worked_out_once()
    {
        string persistent = Path.Combine(_root, "app", "data");
        int asked = 0;
        var paths = new ApplicationPaths(() =>
        {
            asked++;
            return persistent;
        });

        var save = paths.SaveDirectory;

        Assert.Equal(Path.Combine(persistent, "save"), save);
        // Compares references: the second read must return the stored string, not an equal one
        // built again.
        Assert.Same(save, paths.SaveDirectory);
        Assert.Equal(Path.Combine(persistent, "save/ops"), paths.OpsSaveDirectory);
        // The assets folder lies beside the persistent folder, not in it: app/data leads to
        // app/VornelithData.
        Assert.Equal(Path.Combine(_root, "app", "VornelithData"), paths.AssetsDirectory);
        Assert.Equal(Path.Combine(_root, "app", "VornelithData", "resources/game"), paths.GameResources);
        Assert.Equal(Path.Combine(_root, "app", "VornelithData", "resources/ops"), paths.OpsResources);
        // Taken after the first reads, so the test fixes no number for them; it only demands that
        // later reads add none.
        int afterFirst = asked;
        _ = paths.SaveDirectory + paths.OpsSaveDirectory + paths.GameResources + paths.OpsResources;
        Assert.Equal(afterFirst, asked);
        Assert.False(Directory.Exists(_root));
    }

    [Fact]
    public void Assets_folder_ignores_a_trailing_separator()
    {
        // The parent of "data/" taken literally would be "data" itself, which would put the assets
        // inside the persistent folder.
        var paths = new ApplicationPaths(() => Path.Combine(_root, "data") + Path.DirectorySeparatorChar);

        Assert.Equal(Path.Combine(_root, "VornelithData"), paths.AssetsDirectory);
    }

    [Fact]
    public void Create_directory_makes_missing_parents_and_reports_failure_without_throwing()
    {
        string nested = Path.Combine(_root, "a", "b");
        Assert.True(ApplicationUtils.CreateDirectory(nested, out var none));
        Assert.Null(none);
        Assert.True(Directory.Exists(nested));
        Assert.True(ApplicationUtils.CreateDirectory(nested, out _));

        string file = Path.Combine(_root, "file");
        File.WriteAllText(file, "x");
        // A file stands where a parent folder is needed, so creation must fail, hand back the
        // exception and leave the file's text as it was.
        Assert.False(ApplicationUtils.CreateDirectory(Path.Combine(file, "below"), out var error));
        Assert.IsAssignableFrom<IOException>(error);
        Assert.Equal("x", File.ReadAllText(file));
    }
}
