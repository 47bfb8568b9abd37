/*
 * Runs the whole start-up on a StartupRig and checks what comes up, in which order, on which
 * thread and behind which cover. Each test prepares the rig, calls Start and then steps frames
 * until the menu's window manager has a top window, or for a fixed number of frames when start-up
 * is meant to stall. The rig records services as they become ready and sub-contexts as they are
 * first seen initialized, and the assertions read those records. Changes to assets or to the
 * native answers must come before Start.
 */
using Engine.Hosting;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Shell.Support;
using NativeDesktop;
using Vornelith.Core.DI;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Bootstrap;

/// <summary>From the bootstrap scene to the menu with the shipped project template, the stand-in answering from its thread.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// These are the labels the rig gives to its watched services, not type names. "gameplay" and
    /// "features" are missing because their order between themselves is not fixed.
    /// </summary>
    private static readonly string[] Order =
        ["data", "localization", "analytics", "ads", "network", "content", "fonts", "ui"];

    /// <summary>
    /// Listed in the order of initialization. The tests split the list after the fourth entry: the
    /// first four come up together, and the rest follow on a later frame.
    /// </summary>
    private static readonly string[] Contexts =
    [
        nameof(SerializableDataContext), nameof(LocalizationContext), nameof(AnalyticsContext), nameof(DebugContext),
        nameof(AdsContext), nameof(ENetworkContext), nameof(VeskContext), nameof(UiContext), nameof(GameplayContext),
    ];

    /// <summary>
    /// Looked up anew on each use and null while nothing is bound, so StepUntil can poll it from
    /// the first frame.
    /// </summary>
    private static WindowsManager? Manager => ProjectContext.TryGetInstance<WindowsManager>(out var m) ? m : null;

    // The gameplay context and the feature listener are released together, by the input locker.
    private static void AssertOrder(StartupRig rig)
    {
        var names = rig.Ready.Select(r => r.Split('@')[0]).ToList();
        Assert.Equal(Order, names.Take(Order.Length));
        // Sorting the remaining names accepts either order, but still fails on a missing or
        // additional one.
        Assert.Equal(["features", "gameplay"], names.Skip(Order.Length).Order());
    }

    [Fact]
    public void Everything_comes_up_in_order_on_the_main_thread_and_the_menu_opens_its_main_screen_under_the_cover()
    {
        using var log = new LogCapture();
        using var rig = new StartupRig();
        rig.Start();

        rig.StepUntil(() => Manager?.GetTop() is not null);

        Assert.Equal(ProjectScenes.Menu, rig.Scene);
        // An entry such as "data@3" becomes the key "data" with frame 3. ToDictionary throws on a
        // repeated key, so a service reported ready twice fails here too.
        var frames = rig.Ready.ToDictionary(r => r.Split('@')[0], r => int.Parse(r.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
        AssertOrder(rig);
        Assert.Equal(frames["gameplay"], frames["features"]);

        // Saved data and texts at once; the rest waits for the consent and the configuration, then comes in one go.
        Assert.Equal(Contexts, rig.ContextFrames.Keys);
        Assert.All(Contexts[..4], c => Assert.Equal(rig.ContextFrames[nameof(SerializableDataContext)], rig.ContextFrames[c]));
        // Strictly later: the ads context must not come up on the same frame as the first group.
        Assert.True(rig.ContextFrames[nameof(AdsContext)] > rig.ContextFrames[nameof(DebugContext)]);
        Assert.All(Contexts[4..], c => Assert.Equal(rig.ContextFrames[nameof(AdsContext)], rig.ContextFrames[c]));
        Assert.All(rig.Threads, t => Assert.EndsWith(" on main", t, StringComparison.Ordinal));
        Assert.Contains("scene Menu on main", rig.Threads);

        // The rig takes this as the menu's load begins. It would be null if that load had never
        // started, and an alpha below 1 would mean the bootstrap scene was left before the cover
        // was opaque.
        Assert.Equal((FadeState.Shown, 1f), rig.CoverAtMenuLoad);
        Assert.IsType<MainSceneUiNavigationController<MenuWindow, OptionsWindow>>(ProjectContext.GetInstance<IUiNavigationController>());
        Assert.IsType<MenuWindow>(Manager!.GetTop());
        Assert.True(Manager.IsInitialized);
        Assert.Equal([], log.At(LogLevel.Error).Concat(log.At(LogLevel.Warning)));
    }

    [Fact]
    public void Every_service_the_screens_look_up_is_bound_once_the_menu_is_there()
    {
        using var rig = new StartupRig();
        rig.Start();
        rig.StepUntil(() => Manager?.GetTop() is not null);

        Type[] bound =
        [
            typeof(ILumoAppController), typeof(LumoAppController), typeof(ILumoUtils), typeof(LumoUtils), typeof(IConfigController),
            typeof(LumoConfig), typeof(ILumoAbController), typeof(LumoAbController), typeof(FeatureListener), typeof(ZentaruAnalyticsManager),
            typeof(IGameHandledExceptionSender), typeof(Vornelith.Json.IJsonProvider), typeof(Vornelith.Storage.Providers.IDataProvider),
            typeof(Vornelith.LocalDataStorage.LocalStorage), typeof(UserProfileManager), typeof(GameProfileManager), typeof(ZentaruBoardSaveManager),
            typeof(Vornelith.Core.ILocalizationListener), typeof(CustomLocalizationController), typeof(ICustomLocalizationController),
            typeof(RewardedFacade), typeof(ActiveScreenTracker), typeof(InputLocker), typeof(Fader), typeof(UiUpdateNotifier),
            typeof(StatusBarController), typeof(Vornelith.Ui.Elements.UiElementsController), typeof(PlayRequestHandler), typeof(LevelStarter),
            typeof(ZentaruDatabase), typeof(ZentaruConfig),
        ];

        // Types that cannot be resolved are the ones searched for, so one assertion covers the
        // whole list.
        Assert.DoesNotContain(bound, t => !ProjectContext.TryGetInstance(t, out _));
        // The ads manager is bound by now but not yet initialized; the menu does not wait for it.
        Assert.False(WrapperContext.GetInstance<IAdsManager>()!.IsInitialized);
        Assert.IsType<DummyDataProvider>(ProjectContext.GetInstance<Vornelith.Storage.Providers.IDataProvider>());
        Assert.Equal(
            (Engine.Platform.ScreenOrientation.Portrait, true, false, false, false),
            (Engine.Platform.Screen.RequestedOrientation, Engine.Platform.Screen.AutorotateToPortrait, Engine.Platform.Screen.AutorotateToPortraitUpsideDown,
                Engine.Platform.Screen.AutorotateToLandscapeLeft, Engine.Platform.Screen.AutorotateToLandscapeRight));
        Assert.Equal(60, Engine.Time.Clock.TargetFrameRate);
        Assert.False(rig.T.Host.Input.MultiTouchEnabled);

        // The hint's popup opens in the menu's window manager, themed and in English.
        var shown = 0;
        // The request's callback only counts. It must have run exactly once by the time the popup
        // is on top.
        ProjectContext.GetInstance<RewardedFacade>()!.GetReward(new RewardRequest("game_hint", () => shown++));
        rig.T.Run(0.5f);
        var popup = Assert.IsType<Vornelith.Rewarded.RewardedPopupVc>(Manager!.GetTop());
        Assert.Equal(1, shown);
        Assert.False(string.IsNullOrEmpty(popup.Title!.Text));
        Assert.True(Vornelith.Themes.ThemeManager.GetColorStatic("rw_popup_bg", out _));
    }

    [Fact]
    public void The_cover_and_the_lock_overlay_each_take_every_touch_over_the_menu_while_they_are_on()
    {
        using var rig = new StartupRig();
        rig.Start();
        rig.StepUntil(() => Manager?.GetTop() is not null);
        var window = (MenuWindow)Manager!.GetTop()!;
        // The button is stretched over the whole menu window, so a click on it goes uncounted only
        // if something above takes the touch.
        var target = new Engine.Objects.EngineObject("Target", window.Owner);
        target.Rect.Stretch();
        var button = target.AddComponent(new Engine.UI.Button { TargetGraphic = target.AddComponent(new Engine.UI.Image()) });
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        var fader = ProjectContext.GetInstance<Fader>()!;
        var locker = ProjectContext.GetInstance<InputLocker>()!;
        rig.Step();

        // The menu has only just opened, so the cover is still shown and takes this click.
        rig.T.ClickOn(target.Rect);
        Assert.Equal(0, clicks);

        fader.Hide();
        // The lock is taken right after the cover is told to hide, with no frame between them.
        // Unlock needs the token handed out here.
        Assert.True(locker.Lock("test", out var inputLock));
        rig.T.ClickOn(target.Rect);
        Assert.Equal(0, clicks);

        Assert.True(locker.Unlock(inputLock));
        rig.T.ClickOn(target.Rect);
        // The counter was never reset: of the three clicks only the last, with both cover and lock
        // gone, got through.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_configuration_of_another_version_holds_ads_network_and_all_after_them_for_three_seconds()
    {
        using var rig = new StartupRig();
        var config = rig.Native.Module(AndroidModule.Config);
        config.On("ConfigInit", _ => rig.Native.Send("EConfigReceived", """{"config":"{\"config_app_version\":\"0.0.0-other\"}"}"""));
        try
        {
            rig.Start();
            rig.StepUntil(() => ProjectContext.TryGetInstance<ILumoAppController>(out var app) && app!.IsInitialized);
            // Stops just short of the three seconds, to show that only the services that do not
            // need the configuration are ready by then.
            rig.StepUntil(() => rig.RealTime >= 2.9);

            Assert.Equal(["data", "localization", "analytics"], rig.Ready.Select(r => r.Split('@')[0]));
            Assert.False(ProjectContext.GetInstance<IConfigController>()!.IsInitialized);

            rig.StepUntil(() => rig.Ready.Count > 3);
            // A fourth ready service means the wait is over. The upper bound allows three frames
            // for the release to pass through.
            Assert.InRange(rig.RealTime, 3.0, 3.0 + (3 * TestHost.Frame));
            rig.StepUntil(() => Manager?.GetTop() is not null);
            AssertOrder(rig);
        }
        finally
        {
            ConfigAnswers.Install(rig.Native);
        }
    }

    [Fact]
    public void Without_the_ui_context_the_fonts_come_up_but_nothing_after_them_and_the_bootstrap_stays()
    {
        using var rig = new StartupRig();
        rig.Start(() => GameProjectTemplate.ShippedContexts().Where(c => c is not UiContext));

        // A fixed number of frames, because the test waits for something that must not happen and
        // StepUntil would need a condition that comes true.
        for (var i = 0; i < 240; i++)
        {
            rig.Step();
        }

        Assert.Equal(["data", "localization", "analytics", "ads", "network", "content", "fonts"], rig.Ready.Select(r => r.Split('@')[0]));
        Assert.Equal(ProjectScenes.Bootstrap, rig.Scene);
        Assert.False(ProjectContext.TryGetInstance<Fader>(out _));
        // Passes when the listener is unbound as well as when it is bound but not initialized.
        Assert.False(ProjectContext.TryGetInstance<FeatureListener>(out var features) && features!.IsInitialized);
        Assert.DoesNotContain(nameof(GameplayContext), rig.ContextFrames.Keys);
    }

    [Fact]
    public void Without_the_locker_template_the_cover_is_made_but_gameplay_and_the_menu_wait_for_good()
    {
        using var rig = new StartupRig(copyAssets: true);
        // Overwrites the setting in the rig's own copy of the assets, which is why the rig is made
        // with copyAssets.
        rig.Write("settings/UiContext.json", """{ "_inputLokerViewTemplate": "" }""");
        rig.Start();

        for (var i = 0; i < 240; i++)
        {
            rig.Step();
        }

        // The UI context does initialize and makes the fader. Only the input locker is missing,
        // and that alone holds back the gameplay context and the menu scene.
        Assert.Contains(nameof(UiContext), rig.ContextFrames.Keys);
        Assert.NotNull(ProjectContext.GetInstance<Fader>());
        Assert.False(ProjectContext.TryGetInstance<InputLocker>(out _));
        Assert.DoesNotContain(nameof(GameplayContext), rig.ContextFrames.Keys);
        Assert.Equal(ProjectScenes.Bootstrap, rig.Scene);
        Assert.Null(rig.CoverAtMenuLoad);
    }

    /// <summary>
    /// With a single level the only index is 0, so a loop index of 1 is out of range. The last row
    /// is JSON that breaks off inside the array.
    /// </summary>
    [Theory]
    [InlineData("""{ "LoopIndex": 1, "Levels": [ { "LevelNumber": 1, "Words": ["CAT"] } ] }""", "loop index 1 is outside 0..0")]
    [InlineData("""{ "LoopIndex": 0, "Levels": [] }""", "")]
    [InlineData("""{ "LoopIndex": 0, "Levels": [""", "malformed")]
    public void A_level_catalogue_that_is_not_sound_is_left_unbound_and_the_menu_still_opens(string catalogue, string problem)
    {
        using var log = new LogCapture();
        using var rig = new StartupRig(copyAssets: true);
        rig.Write(ZentaruContentLoader.DatabaseFile, catalogue);
        rig.Start();

        rig.StepUntil(() => Manager?.GetTop() is not null);

        // Only the database stays unbound; the configuration and the level starter are still
        // there.
        Assert.False(ProjectContext.TryGetInstance<ZentaruDatabase>(out _));
        Assert.NotNull(ProjectContext.GetInstance<ZentaruConfig>());
        Assert.NotNull(ProjectContext.GetInstance<LevelStarter>());
        // Exactly one error may name the database file, so a problem logged twice fails as well.
        var error = Assert.Single(log.At(LogLevel.Error), e => e.Contains(ZentaruContentLoader.DatabaseFile, StringComparison.Ordinal));
        Assert.Contains(problem, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_theme_catalogue_that_is_not_valid_is_reported_and_the_menu_opens_without_themes()
    {
        using var log = new LogCapture();
        using var rig = new StartupRig(copyAssets: true);
        // The JSON breaks off inside the themes array, so the catalogue cannot be parsed.
        rig.Write(Vornelith.Themes.ThemesCatalog.DefaultPath, """{ "defaultThemeIndex": 0, "themes": [""");
        rig.Start();

        rig.StepUntil(() => Manager?.GetTop() is not null);

        Assert.Equal(0, Vornelith.Themes.ThemeManager.ThemeCount);
        Assert.Contains(log.At(LogLevel.Error), e => e.Contains(Vornelith.Themes.ThemesCatalog.DefaultPath, StringComparison.Ordinal));
    }
}
