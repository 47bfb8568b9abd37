using System.Text.Json;
using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

/// <summary>The messages the stand-in sends once its plugins are started, from its own thread.</summary>
public sealed class DesktopMessagesTests
{
    [Fact]
    public void Consent_lifecycle_configuration_and_groups_follow_the_calls_that_start_them()
    {
        using var rig = new NativeRig("""{ "consent": false, "config": { "lds_limit_logs": 0 }, "abTests": { "t1": "a" } }""");
        var received = Listen(rig);

        rig.Table.CallStatic(AndroidModule.Consent, "ConsentInit", "_", []);
        rig.Table.CallStatic(AndroidModule.Lifecycle, "LifecycleInit", "_", []);
        rig.Table.CallStatic(AndroidModule.Config, "ConfigInit", "_", []);
        rig.Table.CallStatic(AndroidModule.Ab, "AbTestInit", "_", []);
        Assert.True(rig.Native.WaitForMessages(NativeRig.Timeout));

        // The order follows the Init calls, and LifecycleInit sends two messages. The
        // configuration travels as a JSON string inside the JSON, with the application's version
        // added after the configured keys. The groups are passed on as written, spaces included.
        Assert.Equal(
            [
                ("EConsent", """{"consent":false}"""),
                ("ELApplicationStateChanged", """{"state":"foreground"}"""),
                ("ELSessionStateChanged", """{"state":"started","id":0}"""),
                ("EConfigReceived", JsonSerializer.Serialize(new { config = $$"""{"lds_limit_logs":0,"config_app_version":"{{Engine.Platform.Application.Version}}"}""" })),
                ("EABTestUpdated", """{ "t1": "a" }"""),
            ],
            received.Select(m => (m.Name, m.Data)));
        Assert.All(received, m => Assert.Equal(rig.Native.MessageThreadId, m.Thread));
    }

    [Fact]
    public void A_configured_version_is_kept_and_null_sections_send_nothing()
    {
        using var rig = new NativeRig("""{ "config": { "config_app_version": "9.9" } }""");
        // A "config_app_version" given in the answers wins over the application's own version.
        Assert.True(ConfigAnswersText(rig.Native, out var config));
        Assert.Equal("""{"config_app_version":"9.9"}""", config);

        using var silent = new NativeRig("""{ "config": null, "abTests": null }""");
        var received = Listen(silent);
        silent.Table.CallStatic(AndroidModule.Config, "ConfigInit", "_", []);
        silent.Table.CallStatic(AndroidModule.Ab, "AbTestInit", "_", []);
        // The wait comes first, so that an empty list means nothing was sent and not that a
        // message was still on its way.
        Assert.True(silent.Native.WaitForMessages(NativeRig.Timeout));
        Assert.Empty(received);
    }

    [Fact]
    public void The_user_id_can_be_changed_and_the_install_date_is_now_unless_the_answers_say()
    {
        using var rig = new NativeRig();
        var id = rig.Table.GetNativeClass(AndroidModule.Id);
        Assert.Equal("desktop-vuid", id.CallStatic<string>("GetVuid"));
        id.CallStatic("SetVuid", "changed");
        Assert.Equal("changed", id.CallStatic<string>("GetVuid"));

        // The time is read before and after the call. With no date in the answers the install date
        // is the current time, so it must lie between the two readings.
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var installed = rig.Table.CallStatic<long>(AndroidModule.LumoUtils, "GetInstallDate", "_", []);
        Assert.InRange(installed, before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        Assert.Empty(rig.Native.Reports);
    }

    private static bool ConfigAnswersText(DesktopNative native, out string config) => ConfigAnswers.TryGetConfig(native.Answers, out config);

    private static List<(string Name, string Data, int Thread)> Listen(NativeRig rig)
    {
        var received = new List<(string Name, string Data, int Thread)>();
        rig.Dispatcher.RegisterListener((name, data) =>
        {
            lock (received)
            {
                received.Add((name, data, Environment.CurrentManagedThreadId));
            }
        });
        return received;
    }
}
