/*
 * Plays a whole application start in one test: bootstrap scene, project context with three sub
 * contexts, menu scene, then game scene. The start stalls until the app controller is finished by
 * an action queued from another thread, and the trace is compared before and after that point.
 * Once the UI services are ready, a callback loads the menu, whose scene context adds the windows
 * manager.
 */
using Engine.Objects;
using Framework.Tests.Core.DI;
using Vornelith.Core.DI;
using Vornelith.Utils;

namespace Framework.Tests.Core.Contexts;

[Collection(CoreStateCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    private const int Bootstrap = 0;
    private const int Menu = 1;
    private const int Game = 2;

    private readonly CoreHost _host = new();
    private readonly Trace _trace = new();
    /// <summary>
    /// Set while the project container is filled and finished later through the dispatcher, so it
    /// is null until the bootstrap scene has loaded.
    /// </summary>
    private AppController? _app;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Start_up_runs_from_the_bootstrap_scene_through_its_contexts_to_the_menu_scene()
    {
        var scenes = _host.Host.Scenes;
        // Subscribed before the first load, because the handler creates the dispatcher that later
        // runs the queued action.
        scenes.SceneLoaded += OnFirstSceneLoaded;
        scenes.Register(Bootstrap, "Bootstrap", _ =>
        {
            TestProjectContext.Create(
                _trace,
                p =>
                {
                    _app = new AppController(_trace);
                    p.Bind<IAppController>(_app);
                    p.Bind<IConfig>(new Config(_trace));
                },
                new UiContext(_trace),
                new DataContext(_trace),
                new AnalyticsContext(_trace));
            // Waits for the UI services to be ready, not just bound, so the menu cannot load while
            // the app controller is pending.
            ProjectContext.AddCallback<IUiServices>(_ =>
            {
                _trace.Add("feature listener: load menu");
                scenes.LoadScene(Menu);
            }, onlyBind: false);
        });
        scenes.Register(Menu, "Menu", _ =>
            new EngineObject("SceneContext").AddComponent(new TestSceneContext(_trace, s => s.Bind<IWindows>(new WindowsManager(_trace)))));
        scenes.Register(Game, "Game", _ => { });

        scenes.LoadScene(Bootstrap);
        _host.Step();

        // Config is ready at once, which is enough for the data context. Analytics and UI have
        // left no events, as the app controller has not finished.
        Assert.Equal(
            ["project container", "start app", "start config", "ready config", "data container", "start storage", "ready storage"],
            _trace.Events);

        // Consent arrives from the native side on a thread of its own.
        var native = new Thread(() => EngineMainThreadDispatcher.EnqueueStatic(() => _app!.Finish()));
        native.Start();
        // Joining guarantees that the action is queued before the steps run. The thread only
        // queues it; Finish itself runs during a step.
        native.Join();
        _host.Step(2);

        // The sub contexts are listed as UI, data, analytics but fill as data, analytics, UI,
        // because each one waits for what it needs.
        Assert.Equal(
            [
                "project container", "start app", "start config", "ready config", "data container", "start storage", "ready storage",
                "ready app", "analytics container", "start analytics", "ready analytics",
                "ui container", "start ui", "ready ui", "feature listener: load menu",
                "scene container", "start windows", "ready windows",
            ],
            _trace.Events);
        Assert.Empty(_host.Exceptions);

        // Registration order is the order in which contexts finished, not the template's.
        Assert.Equal(
            [typeof(IAppController), typeof(IConfig), typeof(IStorage), typeof(IAnalytics), typeof(IUiServices), typeof(IWindows)],
            ProjectContext.GetGlobalContext().GetBoundTypes());
        Assert.NotNull(ProjectContext.GetInstance<IWindows>());
        Assert.True(ProjectContext.IsProjectContext);

        scenes.LoadScene(Game);
        _host.Step();

        // The last two events show that the scene is destroyed first and its windows manager
        // unloaded after that.
        Assert.Equal(["scene destroyed", "unload windows"], _trace.Events[^2..]);
        Assert.Null(ProjectContext.GetInstance<IWindows>());
        Assert.NotNull(ProjectContext.GetInstance<IAnalytics>());
        Assert.Single(_host.Host.Scenes.KeptScene.FindAll<TestProjectContext>());
    }

    /// <summary>
    /// Unsubscribes before creating the dispatcher, so the menu and game loads do not create
    /// another one.
    /// </summary>
    private void OnFirstSceneLoaded(Engine.Scenes.Scene scene)
    {
        _host.Host.Scenes.SceneLoaded -= OnFirstSceneLoaded;
        EngineMainThreadDispatcher.Create();
    }
}
