/*
 * Drives the app controller through a wrapper rig that stands in for the native plugins, the
 * message thread and the engine's frames. Tests send native messages by name, step frames, and
 * compare the trace, where each line can name the thread that raised it. The first consent message
 * to be handled completes initialisation, so most tests begin with Start, which brings the
 * controller to that point and empties the trace. The rest cover session states, user data
 * removal, region, ids and focus.
 */
using Framework.Tests.Core;
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class AppControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor, so the rig's services exist when the
    /// controller is made. xUnit creates the class anew for each test case, so no state carries
    /// over, and Dispose releases the rig.
    /// </summary>
    private readonly WrapperRig _rig = new();
    private readonly LumoAppController _app;
    private readonly ThreadTrace _trace = new();

    public AppControllerTests() => _app = new LumoAppController(_rig.Services);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Starting_shows_consent_and_starts_the_plugins_and_only_the_first_consent_initialises()
    {
        var consentCalls = 0;
        // The running count lets the trace prove the order: ConsentShown is raised while
        // ConsentInit has been called 0 times.
        _rig.Stand.Module(AndroidModule.Consent).On("ConsentInit", _ => consentCalls++);
        _app.ConsentShown += () => _trace.Add($"shown, ConsentInit called {consentCalls} times");
        _app.Initialized += _ => _trace.Add("initialised");
        _app.ConsentAccepted += accepted => _trace.Add($"consent {accepted} on {_rig.ThreadName()}");

        _app.Initialize();
        // Frames alone do not initialise the controller; it waits for a consent message.
        _rig.Step(3);
        Assert.False(_app.IsInitialized);
        foreach (var method in new[] { "SubscribeOnConsentChanges", "SubscribeOnDeleteUserData" })
        {
            Assert.Equal(1, _rig.Stand.CallCount(AndroidModule.Consent, method));
        }

        Assert.Equal(1, _rig.Stand.CallCount(AndroidModule.Lifecycle, "LifecycleInit"));

        _rig.Send("EConsent", """{"consent":false}""");
        // The message has been sent but no frame has run, so it has no effect yet: consent is
        // handled on the main thread in the next step.
        Assert.False(_app.IsInitialized);
        _rig.Step();
        _rig.Send("EConsent", """{"consent":true}""");
        // A body without the consent field reads as False. This message and the one before it are
        // both raised in the single step that follows, in the order sent.
        _rig.Send("EConsent", "{}");
        _rig.Step();

        // A refused consent initialises as well, and "initialised" appears once, ahead of the
        // first consent event.
        Assert.Equal(["shown, ConsentInit called 0 times", "initialised", "consent False on main", "consent True on main", "consent False on main"], _trace.Entries());
        Assert.Same(_app, LumoAppController.GetInstance<ILumoAppController>());
    }

    [Fact]
    public void Background_is_raised_on_the_message_thread_and_foreground_in_a_later_frame_on_the_main_thread()
    {
        Start();
        _app.AppStateChanged += state => _trace.Add($"{state} on {_rig.ThreadName()}");

        _rig.Send("ELApplicationStateChanged", """{"state":"background"}""");
        // Background arrives without a step, on the thread that brought the message; foreground
        // below stays pending until the next frame.
        Assert.Equal(["background on native"], _trace.Entries());

        _rig.Send("ELApplicationStateChanged", """{"state":"foreground"}""");
        Assert.Equal(["background on native"], _trace.Entries());
        _rig.Step();

        // States match by exact name: neither a number nor a capitalised name raises an event,
        // even after a step.
        _rig.Send("ELApplicationStateChanged", """{"state":"1"}""");
        _rig.Send("ELApplicationStateChanged", """{"state":"Background"}""");
        _rig.Step();
        Assert.Equal(["background on native", "foreground on main"], _trace.Entries());
    }

    [Theory]
    [InlineData("started", "main")]
    [InlineData("merged", "main")]
    [InlineData("may_stop", "native")]
    [InlineData("stopped", "native")]
    public void Session_states_start_and_merge_on_the_main_thread_and_stop_where_they_arrive(string state, string thread)
    {
        Start();
        _app.SessionStateChanged += s => _trace.Add($"{s} on {_rig.ThreadName()}");

        _rig.Send("ELSessionStateChanged", $$"""{"state":"{{state}}","id":3}""");
        // The step lets the main-thread states through. may_stop and stopped are traced as native,
        // so they do not wait for it.
        _rig.Step();

        Assert.Equal([$"{state} on {thread}"], _trace.Entries());
    }

    [Fact]
    public void The_native_side_hears_once_that_the_data_is_removed_after_every_listener_answered()
    {
        Start();
        var answers = new List<Action>();
        _app.RemoveUserData += done => answers.Add(done);
        _app.RemoveUserData += done => answers.Add(done);

        _rig.Send("EDeleteUserData", "{}");
        // Both listeners have been called by the time Send returns, each with an action to call
        // when its own removal is done.
        Assert.Equal(2, answers.Count);
        answers[0]();
        Assert.Equal(0, _rig.Stand.CallCount(AndroidModule.Consent, "DeleteUserDataFinished"));
        answers[1]();
        // A repeated answer must not notify the native side a second time.
        answers[1]();

        Assert.Equal(1, _rig.Stand.CallCount(AndroidModule.Consent, "DeleteUserDataFinished"));
    }

    [Fact]
    public void Without_removal_listeners_the_native_side_hears_at_once()
    {
        Start();
        var support = 0;
        _app.ContactSupport += () => support++;

        // With no listener to wait for, the finished call is made during Send, without a frame.
        _rig.Send("EDeleteUserData", "{}");
        _rig.Send("EContactSupport", "{}");

        Assert.Equal(1, _rig.Stand.CallCount(AndroidModule.Consent, "DeleteUserDataFinished"));
        Assert.Equal(1, support);
    }

    /// <summary>
    /// Only 1 and 2 name a region; 0, 3 and -1 fall to Other, so an unknown native value does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, LumoRegion.Other)]
    [InlineData(1, LumoRegion.EU)]
    [InlineData(2, LumoRegion.US_CA)]
    [InlineData(3, LumoRegion.Other)]
    [InlineData(-1, LumoRegion.Other)]
    public void The_consent_region_comes_from_the_native_value(int applies, LumoRegion region)
    {
        Start();
        // The answer is set after Start, so the region must be asked from the plugin at the time
        // of the call and not kept from initialisation.
        _rig.Stand.Module(AndroidModule.Consent).Answer("GetApplies", _ => applies);

        Assert.Equal(region, _app.GetRegion());
    }

    [Fact]
    public void Ids_and_session_come_from_the_plugins_and_tracking_is_never_asked()
    {
        Start();

        Assert.Equal("desktop-vuid", _app.Vuid);
        // Vuid can be written, and the new value is what later reads return.
        _app.Vuid = "player-7";
        Assert.Equal("player-7", _app.Vuid);
        Assert.Equal("desktop-vaid", _app.Vaid);
        Assert.Equal("desktop-installation", _app.InstallationId);
        Assert.Equal("00000000-0000-0000-0000-000000000000", _app.AdvertisingId);
        Assert.Equal(1, _app.SessionNumber);
        Assert.True(_app.IsConsentAccepted());
        Assert.Equal(LumoTrackingStatus.not_determined, _app.GetTrackingStatus());
    }

    [Fact]
    public void Members_before_initialisation_name_the_controller()
    {
        // Start is left out on purpose: reading a plugin value too early throws, with the
        // controller's name as the whole message.
        var error = Assert.Throws<ENotInitializedException>(() => _app.Vaid);

        Assert.Equal(nameof(LumoAppController), error.Message);
    }

    [Fact]
    public void The_settings_buttons_send_their_events_with_the_consent_parameters()
    {
        Start();

        _app.AppSettingsPressed();
        _app.AppSettingsAboutPressed();

        Assert.Equal(["app_settings_click", "app_settings_about_click"], _rig.Native.Events.Select(e => e.Name));
        Assert.All(_rig.Native.Events, e => Assert.True(e.WithConsentParams));
    }

    [Fact]
    public void Focus_changes_of_the_engine_are_passed_on_until_quitting()
    {
        Start();
        var focus = new List<bool>();
        _app.EngineFocusChanged += focus.Add;
        _rig.Step();

        _rig.Host.Focus(false);
        _rig.Host.Focus(true);
        _rig.Host.Quit();
        // This change comes after Quit and must not reach the listener, so only the first two are
        // recorded.
        _rig.Host.Focus(false);

        Assert.Equal([false, true], focus);
    }

    /// <summary>
    /// Sends no consent itself but steps until the rig's own side has initialised the controller.
    /// The trace is cleared last, so tests see only the events they cause.
    /// </summary>
    private void Start()
    {
        _app.Initialize();
        _rig.StepUntil(() => _app.IsInitialized);
        _trace.Clear();
    }

}
