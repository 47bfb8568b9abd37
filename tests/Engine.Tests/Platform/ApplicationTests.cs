/*
 * Exercises the static Application class: data folder, device identifier, settings, platform and
 * quit request. That state belongs to the whole process, so tests put back what they change:
 * DataPathScope restores the environment variable, Dispose resets the asset root, and the quit
 * test clears its own request. xUnit builds a new instance for each test, which gives each its own
 * temp folder and log capture.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // Drops the root that the settings test points into the temp folder, before that folder is
        // deleted.
        AssetLibrary.SetRoot(null);
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Data_path_follows_the_environment_variable_and_the_option_overrides_it()
    {
        var fromEnvironment = _temp.File("env/data");
        var fromOption = _temp.File("option");
        // Disposed when the method ends, so before Dispose deletes the temp folder the variable
        // points at.
        using var scope = new DataPathScope(fromEnvironment);

        Assert.Equal(fromEnvironment, Application.PersistentDataPath);
        Assert.True(Directory.Exists(fromEnvironment));

        Application.SetDataPath(fromOption);
        Assert.Equal(fromOption, Application.PersistentDataPath);

        // Null removes the override, so the environment variable counts again.
        Application.SetDataPath(null);
        Assert.Equal(fromEnvironment, Application.PersistentDataPath);
    }

    [Fact]
    public void Device_identifier_is_made_once_per_data_folder_and_read_back_from_it()
    {
        using var scope = new DataPathScope(_temp.File("a"));
        var first = Application.DeviceUniqueIdentifier;
        Assert.Equal(first, Application.DeviceUniqueIdentifier);
        // The file holds the bare identifier, with no line break or other text around it.
        Assert.Equal(first, File.ReadAllText(_temp.File("a/device_id")));

        // Changing the variable alone must be enough: an identifier remembered for folder a may
        // not be handed out for folder b.
        scope.Use(_temp.File("b"));
        var other = Application.DeviceUniqueIdentifier;
        Assert.NotEqual(first, other);

        // Going back must find the identifier stored in a, not make a third one.
        scope.Use(_temp.File("a"));
        Assert.Equal(first, Application.DeviceUniqueIdentifier);
    }

    [Fact]
    public void A_damaged_device_identifier_file_is_replaced_with_a_warning()
    {
        _temp.Write("c/device_id", "not an id");
        using var scope = new DataPathScope(_temp.File("c"));

        var id = Application.DeviceUniqueIdentifier;

        // "N" is 32 hexadecimal digits without hyphens, so the damaged text could not pass here.
        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Equal(id, File.ReadAllText(_temp.File("c/device_id")));
        Assert.Contains(_log.At(LogLevel.Warning), m => m.Contains(_temp.File("c/device_id"), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "com.vornelith.zentaru", false)]
    [InlineData("""{ "Identifier": "com.example.other", "Version": "2.5.1" }""", "com.example.other", false)]
    [InlineData("""{ "Identifier": "../elsewhere" }""", "com.vornelith.zentaru", true)]
    [InlineData("""{ "Identifier": "" }""", "com.vornelith.zentaru", true)]
    public void Identifier_and_version_come_from_the_application_settings(string? json, string identifier, bool refused)
    {
        // With null no settings file exists, and the first row then expects the default identifier
        // without an error.
        if (json is not null) _temp.Write("settings/ApplicationSettings.json", json);
        AssetLibrary.SetRoot(_temp.Path);

        Assert.Equal(identifier, Application.Identifier);
        // A refused identifier logs an error and leaves the default in place.
        Assert.Equal(refused, _log.At(LogLevel.Error).Any());
        // Just one row gives a version, and it must come through as 2.5.1; for the rest any
        // non-blank version will do.
        if (json?.Contains("Version", StringComparison.Ordinal) == true) Assert.Equal("2.5.1", Application.Version);
        else Assert.False(string.IsNullOrWhiteSpace(Application.Version));
    }

    [Fact]
    public void Playing_follows_the_host_and_the_platform_is_the_desktop_one()
    {
        Assert.False(Application.IsPlaying);
        // The host lives for this one statement, so the next line sees the state after its
        // disposal.
        using (new TestHost()) Assert.True(Application.IsPlaying);
        Assert.False(Application.IsPlaying);

        Assert.False(Application.IsEditor);
        var expected = OperatingSystem.IsWindows() ? PlatformKind.Windows
            : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
            : PlatformKind.Linux;
        Assert.Equal(expected, Application.Platform);
        Assert.Equal(expected.ToString(), Application.PlatformName);
    }

    [Fact]
    public void Quit_is_recorded_and_announced()
    {
        var raised = 0;
        void OnQuit() => raised++;
        Application.QuitRequested += OnQuit;
        try
        {
            Application.Quit();
            Assert.True(Application.IsQuitRequested);
            Assert.Equal(1, raised);
        }
        finally
        {
            // The event and the request are both static, and left in place they would carry over
            // into later tests.
            Application.QuitRequested -= OnQuit;
            Application.ClearQuitRequest();
        }
    }
}
