using Framework.Tests.Core;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class AppControllerTests : IDisposable
{
    private readonly WrapperRig rig = new();
    private readonly LumoAppController app;
    private readonly ThreadTrace trace = new();

    public AppControllerTests() => app = new LumoAppController(rig.Services);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Starting_shows_consent_and_starts_the_plugins_and_only_the_first_consent_initialises()
    {
        var consentCalls = 0;
        rig.Stand.Module(AndroidModule.Consent).On("ConsentInit", _ => consentCalls++);
        app.ConsentShown += () => trace.Add($"shown, ConsentInit called {consentCalls} times");
        app.Initialized += _ => trace.Add("initialised");
        app.ConsentAccepted += accepted => trace.Add($"consent {accepted} on {rig.ThreadName()}");

        app.Initialize();
        rig.Step(3);
        Assert.False(app.IsInitialized);
        foreach (var method in new[] { "SubscribeOnConsentChanges", "SubscribeOnDeleteUserData" })
        {
            Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Consent, method));
        }

        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Lifecycle, "LifecycleInit"));

        rig.Send("EConsent", """{"consent":false}""");
        Assert.False(app.IsInitialized);
        rig.Step();
        rig.Send("EConsent", """{"consent":true}""");
        rig.Send("EConsent", "{}");
        rig.Step();

        Assert.Equal(["shown, ConsentInit called 0 times", "initialised", "consent False on main", "consent True on main", "consent False on main"], trace.Entries());
        Assert.Same(app, LumoAppController.GetInstance<ILumoAppController>());
    }

    [Fact]
    public void Background_is_raised_on_the_message_thread_and_foreground_in_a_later_frame_on_the_main_thread()
    {
        Start();
        app.AppStateChanged += state => trace.Add($"{state} on {rig.ThreadName()}");

        rig.Send("ELApplicationStateChanged", """{"state":"background"}""");
        Assert.Equal(["background on native"], trace.Entries());

        rig.Send("ELApplicationStateChanged", """{"state":"foreground"}""");
        Assert.Equal(["background on native"], trace.Entries());
        rig.Step();

        rig.Send("ELApplicationStateChanged", """{"state":"1"}""");
        rig.Send("ELApplicationStateChanged", """{"state":"Background"}""");
        rig.Step();
        Assert.Equal(["background on native", "foreground on main"], trace.Entries());
    }

    [Theory]
    [InlineData("started", "main")]
    [InlineData("merged", "main")]
    [InlineData("may_stop", "native")]
    [InlineData("stopped", "native")]
    public void Session_states_start_and_merge_on_the_main_thread_and_stop_where_they_arrive(string state, string thread)
    {
        Start();
        app.SessionStateChanged += s => trace.Add($"{s} on {rig.ThreadName()}");

        rig.Send("ELSessionStateChanged", $$"""{"state":"{{state}}","id":3}""");
        rig.Step();

        Assert.Equal([$"{state} on {thread}"], trace.Entries());
    }

    [Fact]
    public void The_native_side_hears_once_that_the_data_is_removed_after_every_listener_answered()
    {
        Start();
        var answers = new List<Action>();
        app.RemoveUserData += done => answers.Add(done);
        app.RemoveUserData += done => answers.Add(done);

        rig.Send("EDeleteUserData", "{}");
        Assert.Equal(2, answers.Count);
        answers[0]();
        Assert.Equal(0, rig.Stand.CallCount(AndroidModule.Consent, "DeleteUserDataFinished"));
        answers[1]();
        answers[1]();

        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Consent, "DeleteUserDataFinished"));
    }

    [Fact]
    public void Without_removal_listeners_the_native_side_hears_at_once()
    {
        Start();
        var support = 0;
        app.ContactSupport += () => support++;

        rig.Send("EDeleteUserData", "{}");
        rig.Send("EContactSupport", "{}");

        Assert.Equal(1, rig.Stand.CallCount(AndroidModule.Consent, "DeleteUserDataFinished"));
        Assert.Equal(1, support);
    }

    [Theory]
    [InlineData(0, LumoRegion.Other)]
    [InlineData(1, LumoRegion.EU)]
    [InlineData(2, LumoRegion.US_CA)]
    [InlineData(3, LumoRegion.Other)]
    [InlineData(-1, LumoRegion.Other)]
    public void The_consent_region_comes_from_the_native_value(int applies, LumoRegion region)
    {
        Start();
        rig.Stand.Module(AndroidModule.Consent).Answer("GetApplies", _ => applies);

        Assert.Equal(region, app.GetRegion());
    }

    [Fact]
    public void Ids_and_session_come_from_the_plugins_and_tracking_is_never_asked()
    {
        Start();

        Assert.Equal("desktop-vuid", app.Vuid);
        app.Vuid = "player-7";
        Assert.Equal("player-7", app.Vuid);
        Assert.Equal("desktop-vaid", app.Vaid);
        Assert.Equal("desktop-installation", app.InstallationId);
        Assert.Equal("00000000-0000-0000-0000-000000000000", app.AdvertisingId);
        Assert.Equal(1, app.SessionNumber);
        Assert.True(app.IsConsentAccepted());
        Assert.Equal(LumoTrackingStatus.not_determined, app.GetTrackingStatus());
    }

    [Fact]
    public void Members_before_initialisation_name_the_controller()
    {
        var error = Assert.Throws<ENotInitializedException>(() => app.Vaid);

        Assert.Equal(nameof(LumoAppController), error.Message);
    }

    [Fact]
    public void The_settings_buttons_send_their_events_with_the_consent_parameters()
    {
        Start();

        app.AppSettingsPressed();
        app.AppSettingsAboutPressed();

        Assert.Equal(["app_settings_click", "app_settings_about_click"], rig.Native.Events.Select(e => e.Name));
        Assert.All(rig.Native.Events, e => Assert.True(e.WithConsentParams));
    }

    [Fact]
    public void Focus_changes_of_the_engine_are_passed_on_until_quitting()
    {
        Start();
        var focus = new List<bool>();
        app.EngineFocusChanged += focus.Add;
        rig.Step();

        rig.Host.Focus(false);
        rig.Host.Focus(true);
        rig.Host.Quit();
        rig.Host.Focus(false);

        Assert.Equal([false, true], focus);
    }

    private void Start()
    {
        app.Initialize();
        rig.StepUntil(() => app.IsInitialized);
        trace.Clear();
    }

}
