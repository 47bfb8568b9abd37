using Framework.Tests.Core;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

/// <summary>Consent, then the application controller, then the configuration, then remote configuration: the two gates of start-up.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class StartUpOrderTests
{
    /// <summary>
    /// The trace is filtered to these entries and compared as a sequence, so a repeated step fails
    /// a test just as a missing or misplaced one does.
    /// </summary>
    private static readonly string[] Chain = ["EConsent on native", "app initialised on main", "EConfigReceived on native", "config initialised on main"];

    private readonly ThreadTrace _trace = new();

    [Fact]
    public void A_configuration_naming_the_running_version_opens_the_gate_at_once()
    {
        using var rig = new WrapperRig();
        var (app, config, ab) = StartUp(rig);

        rig.StepUntil(() => ab.IsInitialized);

        Assert.Equal(Chain, _trace.Entries().Where(Chain.Contains));
        // A missing consent entry has index -1 and fails here too; the comparison with Chain has
        // already shown that the other entry exists.
        Assert.True(_trace.Entries().IndexOf("consent True on main") > _trace.Entries().IndexOf("app initialised on main"));
        Assert.Equal(1, _trace.Entries().Count(e => e == "config updated on main"));
        Assert.True(rig.RealTime < 1, $"The gate waited until {rig.RealTime} s");
        Assert.True(config.IsConfigLoaded());
        Assert.Contains(Engine.Platform.Application.Version, config.GetParamDictionaryJson(), StringComparison.Ordinal);
        Assert.Equal(3u, ConfigKeys.ENetworkSettings.Read(config));
        Assert.Empty(ab.ActualGroups);
        Assert.True(app.IsInitialized);
        Assert.Empty(rig.Exceptions);
    }

    [Fact]
    public void Without_the_running_version_the_configuration_waits_for_three_seconds_of_real_time()
    {
        using var rig = new WrapperRig("""{ "config": { "config_app_version": "0.0.0-other", "immediate_cash_attempt": 1 } }""");
        var (_, config, ab) = StartUp(rig);

        // Game time stopped: the time-out still runs on real time.
        rig.Host.Clock.TimeScale = 0;
        // This entry is written on the message thread, before the main thread has dealt with the
        // message. The extra frame after it gives the main thread its turn, so the checks below
        // see a gate that is shut by choice and not by lack of data.
        rig.StepUntil(() => _trace.Entries().Contains("EConfigReceived on native"));
        rig.Step();
        Assert.False(config.IsInitialized);
        Assert.False(config.IsConfigLoaded());
        // The raw text can be read while the gate is shut, although typed reads raise and
        // IsConfigLoaded is false.
        Assert.Equal("""{"config_app_version":"0.0.0-other","immediate_cash_attempt":1}""", config.GetParamDictionaryJson());
        Assert.Throws<LumoInitializationException>(() => config.TryGetValue<int>("immediate_cash_attempt", out _));

        rig.StepUntil(() => rig.RealTime >= 2.9);
        Assert.False(config.IsInitialized);

        rig.StepUntil(() => config.IsInitialized);

        // The lower bound allows for rounding in the summed frame times; the upper one allows two
        // frames, about 3.033 s.
        Assert.InRange(rig.RealTime, 3.0 - 1e-6, 3.0 + (2 * WrapperRig.Frame));
        Assert.Equal(Chain, _trace.Entries().Where(Chain.Contains));
        Assert.Equal(1, _trace.Entries().Count(e => e == "config updated on main"));
        Assert.True(config.IsConfigLoaded());
        Assert.Equal(1, ConfigKeys.ImmediateCashAttempt.Read(config));
        rig.StepUntil(() => ab.IsInitialized);
        Assert.Empty(rig.Exceptions);
    }

    [Fact]
    public void Without_consent_nothing_after_the_application_controller_starts()
    {
        using var rig = new WrapperRig();
        // With this handler ConsentInit sends no EConsent message, so the chain stalls at its
        // first link.
        rig.Stand.Module(AndroidModule.Consent).On("ConsentInit", _ => { });
        var (app, config, _) = StartUp(rig);

        // 240 frames of 1/60 s make 4 s, longer than the three-second time-out, so the gate also
        // has to stay shut once that has passed.
        for (var i = 0; i < 240; i++)
        {
            rig.Step();
        }

        Assert.False(app.IsInitialized);
        Assert.False(config.IsInitialized);
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Config, "ConfigInit"));

        // A refusal moves start-up on just as agreement does: the chain waits for an answer, not
        // for a yes.
        rig.Send("EConsent", """{"consent":false}""");
        rig.StepUntil(() => config.IsInitialized, maxFrames: 5);

        // The configuration came after the time-out: it opens the gate as soon as it is taken.
        Assert.Equal(Chain, _trace.Entries().Where(Chain.Contains));
        Assert.True(_trace.Entries().IndexOf("consent False on main") > _trace.Entries().IndexOf("app initialised on main"));
    }

    /// <summary>
    /// Call it before stepping any frame. Events are hooked before the context is initialised, so
    /// nothing raised during that call is missed. The entries record the thread each handler runs
    /// on, which is what lets Chain tell message arrival from main-thread work.
    /// </summary>
    private (LumoAppController App, LumoConfig Config, LumoAbController Ab) StartUp(WrapperRig rig)
    {
        // Registered ahead of the wrappers: sees each message as it arrives, on the thread it arrives on.
        rig.Native.Dispatcher.RegisterListener((name, _) =>
        {
            if (name is "EConsent" or "EConfigReceived" or "EABTestUpdated")
            {
                _trace.Add($"{name} on {rig.ThreadName()}");
            }
        });

        var global = new GlobalContext();
        var context = new ContextBase(global);
        global.RegisterContext(context);
        var app = new LumoAppController(rig.Services);
        var config = new LumoConfig(rig.Services, null, null);
        var ab = new LumoAbController(rig.Services);
        app.Initialized += _ => _trace.Add($"app initialised on {rig.ThreadName()}");
        app.ConsentAccepted += accepted => _trace.Add($"consent {accepted} on {rig.ThreadName()}");
        config.Initialized += _ => _trace.Add($"config initialised on {rig.ThreadName()}");
        config.ConfigUpdated += () => _trace.Add($"config updated on {rig.ThreadName()}");
        ab.Initialized += _ => _trace.Add("ab initialised");

        context.Bind<ILumoAppController>(app);
        context.Bind<IConfigController>(config);
        context.Bind<ILumoAbController>(ab);
        context.Initialize();
        return (app, config, ab);
    }
}
