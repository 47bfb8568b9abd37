/*
 * Checks where the Android application controller takes its install date from: the plugin's answer
 * or, when that is -1, the creation time of the data folder. The constructor points the engine's
 * data path at a temp folder, and each test scripts the plugin's answer through its own
 * WrapperRig. Dispose clears the path before the folder goes.
 */
using Engine.Platform;
using Framework.Tests.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class InstallDateTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public InstallDateTests() => Application.SetDataPath(_temp.Path);

    public void Dispose()
    {
        Application.SetDataPath(null);
        _temp.Dispose();
    }

    [Fact]
    public void Unknown_to_the_plugin_the_install_date_is_the_data_folders_creation_and_later_runs_read_the_file()
    {
        using var rig = new WrapperRig("""{ "calls": { "LumoUtils": { "GetInstallDate": -1 } } }""");

        var first = new LumoAppControllerAndroid(rig.Services).InstallDate;
        var second = new LumoAppControllerAndroid(rig.Services).InstallDate;

        Assert.Equal(Directory.GetCreationTime(Application.PersistentDataPath), first);
        Assert.Equal(DateTimeKind.Local, first.Kind);
        Assert.Equal(first, second);
        // Two controllers read the date but the plugin was asked once, so the second answer came
        // from the saved file.
        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.LumoUtils, "GetInstallDate"));
        var file = Path.Combine(rig.SaveDirectory, InstallDateHolder.Key, "0.bytes");
        Assert.Equal(8, new FileInfo(file).Length);
    }

    [Fact]
    public void The_plugins_install_date_is_milliseconds_since_1970_in_utc()
    {
        using var rig = new WrapperRig("""{ "calls": { "LumoUtils": { "GetInstallDate": 1700000000123 } } }""");

        var date = new LumoAppControllerAndroid(rig.Services).InstallDate;

        // 1700000000 seconds after the epoch is 22:13:20 on that day; the last three digits, 123,
        // are the milliseconds.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, 123, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }
}
