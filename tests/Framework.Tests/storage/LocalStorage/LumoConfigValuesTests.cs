/*
 * Checks that LumoConfigValues follows a remote configuration from not loaded to loaded.
 * ManualFeed supplies the text by hand, and the rig is stepped until the values report the load.
 */
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using Vornelith.LocalDataStorage;
using Vornelith.Wrappers;

namespace Framework.Tests.Storage.LocalData;

[Collection(CoreStateCollection.Name)]
public sealed class LumoConfigValuesTests
{
    [Fact]
    public void The_reporter_reads_the_storage_keys_of_a_loaded_remote_configuration()
    {
        using var rig = new WrapperRig();
        var feed = new ManualFeed();
        var config = new LumoConfig(rig.Services, feed, () => "1.0");
        config.Initialize();
        var values = new LumoConfigValues(config);
        Assert.False(values.IsConfigLoaded);
        Assert.Null(LocalStorageServices.ProjectRemoteConfig());

        feed.Push("""{ "config_app_version": "1.0", "lds_limit_logs": 0 }""");
        rig.StepUntil(() => values.IsConfigLoaded);

        Assert.Equal(0, values.GetConfigValue("lds_limit_logs", 1));
        // This key is missing from the text, so the default comes back; the stored 0 above must
        // not be mistaken for a missing value.
        Assert.Equal(1, values.GetConfigValue("lds_incorrect_naming_limit", 1));
    }
}
