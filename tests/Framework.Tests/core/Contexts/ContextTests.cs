/*
 * Runs project, scene and scriptable sub contexts inside a headless engine host and checks when
 * their containers are filled, started, found and unloaded. The fill callbacks and the services
 * write short event names to one shared trace, and the order tests compare that list with the
 * expected one. xUnit builds a new instance of the class for each test, so host and trace start
 * fresh, and Dispose resets the static project context afterwards. Time moves only when a test
 * calls Step, which is why scene loads and destruction are checked after a step.
 */
using Engine.Objects;
using Framework.Tests.Core.DI;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Framework.Tests.Core.Contexts;

[Collection(CoreStateCollection.Name)]
public sealed class ContextTests : IDisposable
{
    /// <summary>
    /// Has to exist before a test creates a project context: its constructor resets the static
    /// project context and throws if an earlier test left work on the main-thread queue.
    /// </summary>
    private readonly CoreHost _host = new();
    private readonly Trace _trace = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the first row the bind wakes the waiter before Bind returns, so "needs-x container"
    /// precedes "after bind". With the binder first, the waiter starts later and finds IX already
    /// there. When X must initialise, the waiter is held until Finish, so the two rows with true in
    /// second place expect the same list whichever context comes first.
    /// </summary>
    public static TheoryData<bool, bool, string[]> SubContextOrders => new()
    {
        // waiter listed first, bound object needs initialising, events
        { true, false, ["binder container", "needs-x container", "after bind"] },
        { true, true, ["binder container", "after bind", "start X", "ready X", "needs-x container"] },
        { false, false, ["binder container", "after bind", "needs-x container"] },
        { false, true, ["binder container", "after bind", "start X", "ready X", "needs-x container"] },
    };

    [Theory]
    [MemberData(nameof(SubContextOrders))]
    public void Sub_context_waiting_for_a_type_finishes_inside_the_call_that_makes_it_ready(bool waiterFirst, bool needsInit, string[] expected)
    {
        // Stays null in the rows that bind PlainX, so the Finish call further down does nothing
        // for them.
        X? x = null;
        var waiter = new NeedsXContext(_trace);
        var binder = new SubContext(_trace, "binder", c =>
        {
            if (needsInit)
            {
                // X starts but does not report ready until the test calls Finish, which separates
                // "bound" from "ready".
                x = new X(_trace, readyAtStart: false);
                c.Bind<IX>(x);
            }
            else
            {
                c.Bind<IX>(new PlainX());
            }

            _trace.Add("after bind");
        });

        TestProjectContext.Create(_trace, null, waiterFirst ? [waiter, binder] : [binder, waiter]);
        x?.Finish();

        // Dropped because the rows describe just the two sub contexts and X.
        _trace.Events.Remove("project container");
        Assert.Equal(expected, _trace.Events);
        Assert.True(waiter.IsInitialized);
    }

    /// <summary>
    /// A missing type is no error: the context stays in the Started state, its fill callback never
    /// runs, so IA is not bound, and the host records no exception in three steps.
    /// </summary>
    [Fact]
    public void Sub_context_declaring_a_type_never_bound_waits_silently()
    {
        var waiter = new NeedsXContext(_trace, c => c.Bind<IA>(new Plain()));

        TestProjectContext.Create(_trace, null, waiter);
        _host.Step(3);

        Assert.Equal(ScriptableContext.InitState.Started, waiter.State);
        Assert.Null(ProjectContext.GetInstance<IA>());
        Assert.Empty(_host.Exceptions);
        // The one registered container is the project's own; a waiting sub context adds none. The
        // -1 makes the assertion fail if the global context is of another class.
        Assert.Equal(1, ProjectContext.GetGlobalContext() is GlobalContext g ? g.ContextCount : -1);
    }

    /// <summary>
    /// Unloading runs against the list order, so a later sub context goes before the earlier ones,
    /// and the project's own storage goes last. The list of sub contexts is empty afterwards.
    /// </summary>
    [Fact]
    public void Unload_goes_through_sub_contexts_from_the_last_then_the_own_container()
    {
        var project = TestProjectContext.Create(
            _trace,
            p => p.Bind<IStorage>(new Storage(_trace)),
            new SubContext(_trace, "first"),
            new SubContext(_trace, "second"));
        // Clears the start-up events so that the comparison below sees unloading alone.
        _trace.Events.Clear();

        project.Unload();

        Assert.Equal(["unload second", "unload first", "unload storage"], _trace.Events);
        Assert.Empty(project.ScriptableContexts);
    }

    /// <summary>
    /// Unloading makes the lookup answer null but does not unregister the container. The count
    /// therefore stays at 2, one for the project and one for the sub context. A scene context
    /// behaves differently and is unregistered when its scene goes.
    /// </summary>
    [Fact]
    public void Unloaded_sub_context_stops_answering_but_stays_registered()
    {
        var sub = new SubContext(_trace, "sub", c => c.Bind<IA>(new Plain()));
        TestProjectContext.Create(_trace, null, sub);
        Assert.NotNull(ProjectContext.GetInstance<IA>());

        sub.Unload();

        Assert.Equal(ScriptableContext.InitState.Unloaded, sub.State);
        Assert.Null(ProjectContext.GetInstance<IA>());
        Assert.Equal(2, ((GlobalContext)ProjectContext.GetGlobalContext()).ContextCount);
    }

    /// <summary>
    /// Unload has no effect on a context that still waits for its type: it is not cancelled, and
    /// binding IX on the project later still initialises it.
    /// </summary>
    [Fact]
    public void Waiting_sub_context_ignores_unload_and_keeps_waiting()
    {
        var waiter = new NeedsXContext(_trace);
        var project = TestProjectContext.Create(_trace, null, waiter);

        waiter.Unload();
        project.Bind<IX>(new PlainX());

        Assert.True(waiter.IsInitialized);
    }

    /// <summary>
    /// The same object is listed twice, so its second start throws. The container was filled by the
    /// first start and is not filled again, hence the count of 1.
    /// </summary>
    [Fact]
    public void Sub_context_listed_twice_fails_on_its_second_start()
    {
        _host.ExpectException<EMultipleInitializationException>();
        var sub = new SubContext(_trace, "sub");

        // Raised in the component's creation hook, which the engine reports and survives.
        TestProjectContext.Create(_trace, null, sub, sub);

        Assert.Equal(["EMultipleInitializationException: Framework.Tests.Core.Contexts.SubContext"], _host.Exceptions);
        Assert.Equal(1, _trace.Count("sub container"));
    }

    /// <summary>
    /// A null entry must not stop the entries after it, so the sub context behind the null still
    /// fills its container. The component is attached by hand because the null has to be in the
    /// list before the creation hook runs.
    /// </summary>
    [Fact]
    public void Empty_entries_of_the_sub_context_list_are_skipped()
    {
        var project = new TestProjectContext { Trace = _trace };
        project.ScriptableContexts.Add(null);
        project.ScriptableContexts.Add(new SubContext(_trace, "sub"));

        new EngineObject("ProjectContext").AddComponent(project);

        Assert.Equal(["project container", "sub container"], _trace.Events);
    }

    /// <summary>
    /// Asking too early is a programming error and not a missing service, so the Try variant throws
    /// as well instead of returning false. The message is the class name of the context.
    /// </summary>
    [Fact]
    public void Lookup_on_a_component_context_before_its_initialisation_is_refused()
    {
        // Never attached to an engine object, so nothing has initialised it.
        var scene = new TestSceneContext(_trace);

        var error = Record.Exception(() => scene.GetInstanceOfType(typeof(IA)));

        Assert.Equal("TestSceneContext", Assert.IsType<ENotInitializedException>(error).Message);
        Assert.Throws<ENotInitializedException>(() => scene.TryGetInstanceOfType(typeof(IA), out _));
    }

    /// <summary>
    /// The first project context wins. The second one destroys its owner, never initialises and
    /// never runs its fill callback, which is why "project container" is traced once and the served
    /// object stays the same.
    /// </summary>
    [Fact]
    public void Second_project_context_removes_itself_and_the_first_keeps_serving()
    {
        var first = TestProjectContext.Create(_trace, p => p.Bind<IA>(new Plain()));
        var served = ProjectContext.GetInstance<IA>();

        var second = TestProjectContext.Create(_trace, p => p.Bind<IA>(new Plain()));
        // The duplicate's destruction is checked after a step has passed.
        _host.Step();

        Assert.True(second.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.False(second.IsInitialized);
        Assert.Same(served, ProjectContext.GetInstance<IA>());
        Assert.Equal(1, _trace.Count("project container"));
    }

    /// <summary>
    /// Loading another scene destroys neither the project context's owner nor its bindings.
    /// </summary>
    [Fact]
    public void Project_context_survives_scene_loads()
    {
        _host.Host.Scenes.Register(1, "Next", _ => { });
        var project = TestProjectContext.Create(_trace, p => p.Bind<IA>(new Plain()));

        _host.Host.Scenes.LoadScene(1);
        _host.Step();

        Assert.False(project.Owner.IsDestroyed);
        Assert.NotNull(ProjectContext.GetInstance<IA>());
    }

    /// <summary>
    /// With no context in the scene and no template registered, TryGetInstance returns false with a
    /// null result, while GetInstance throws. Neither call leaves a project context behind, so
    /// IsProjectContext is checked after both.
    /// </summary>
    [Fact]
    public void Static_lookups_without_a_project_context()
    {
        Assert.False(ProjectContext.TryGetInstance<IA>(out var none));
        Assert.Null(none);
        Assert.False(ProjectContext.IsProjectContext);

        var error = Record.Exception(() => ProjectContext.GetInstance<IA>());

        Assert.IsType<InvalidOperationException>(error);
        Assert.False(ProjectContext.IsProjectContext);
    }

    /// <summary>
    /// GetInstance searches the scene itself, so a caller may ask before the project context has
    /// registered. An inactive holder is not found and the call throws; once the holder is active,
    /// the same call succeeds.
    /// </summary>
    [Fact]
    public void Get_instance_starts_a_project_context_found_in_the_scene()
    {
        var project = new TestProjectContext { Trace = _trace, Fill = p => p.Bind<IA>(new Plain()) };
        new EngineObject("Inactive", active: false).AddComponent(project);
        var holder = project.Owner;

        // Only active objects are found; make it active without creating it first.
        Assert.Throws<InvalidOperationException>(() => ProjectContext.GetInstance<IA>());
        holder.SetActive(true);

        Assert.NotNull(ProjectContext.GetInstance<IA>());
        Assert.True(ProjectContext.TryGetInstance<IA>(out _));
    }

    /// <summary>
    /// The key is the type given to Bind, not what the object implements. Plain also implements IB,
    /// yet asking for IB gives null because it was bound as IA.
    /// </summary>
    [Fact]
    public void Typed_lookup_of_an_object_of_another_type_answers_nothing()
    {
        TestProjectContext.Create(_trace, p => p.Bind(typeof(IA), new Plain()));

        Assert.Null(ProjectContext.GetInstance(typeof(IB)));
        Assert.NotNull(ProjectContext.GetInstance(typeof(IA)));
        Assert.True(ProjectContext.TryGetInstance<IA>(out var a));
        Assert.IsType<Plain>(a);
    }

    /// <summary>
    /// Registering the same container twice throws with its class name as the message, and a null
    /// container is refused by parameter name. Unregistering returns true and the container is then
    /// unknown again.
    /// </summary>
    [Fact]
    public void Static_registration_errors()
    {
        TestProjectContext.Create(_trace);
        var loose = new ContextBase();
        ProjectContext.RegisterContext(loose);

        Assert.Equal("ContextBase", Assert.IsType<EMultipleContextException>(Record.Exception(() => ProjectContext.RegisterContext(loose))).Message);
        Assert.Equal("context", Assert.Throws<ArgumentNullException>(() => ProjectContext.RegisterContext(null!)).ParamName);
        Assert.True(ProjectContext.UnregisterContext(loose));
        Assert.False(ProjectContext.IsContextRegistered(loose));
    }

    /// <summary>
    /// With onlyBind false, a callback waits until its types are ready, not merely bound. The
    /// two-argument delegate needs both: config is ready at once, app after Finish, so "typed" and
    /// "both" come after "ready app".
    /// </summary>
    [Fact]
    public void Project_callbacks_wait_for_types_bound_later()
    {
        TestProjectContext.Create(_trace);
        var app = new AppController(_trace);
        ProjectContext.AddCallback<IAppController>(_ => _trace.Add("typed"), onlyBind: false);
        ProjectContext.AddCallback<Action<IAppController, IConfig>>((_, _) => _trace.Add("both"), onlyBind: false);
        var sub = new SubContext(_trace, "late", c =>
        {
            c.Bind<IAppController>(app);
            c.Bind<IConfig>(new Config(_trace));
        });

        // Initialised directly rather than through the project's list, yet its bindings still
        // reach callbacks registered on the project.
        sub.Initialize();
        app.Finish();

        // The slice skips the "project container" event of the creation above.
        Assert.Equal(["late container", "start app", "start config", "ready config", "ready app", "typed", "both"], _trace.Events[1..]);
    }

    /// <summary>
    /// Both contexts bind IA, and the project's object is the one served because the project
    /// registered first. Leaving the scene unloads the scene's services and unregisters its
    /// container, while the project's services stay available.
    /// </summary>
    [Fact]
    public void Scene_context_registers_after_the_project_context_and_unloads_with_its_scene()
    {
        _host.Host.Scenes.Register(1, "Menu", _ =>
            new EngineObject("SceneContext").AddComponent(new TestSceneContext(_trace, s =>
            {
                s.Bind<IA>(new Plain());
                s.Bind<IWindows>(new WindowsManager(_trace));
            })));
        _host.Host.Scenes.Register(2, "Game", _ => { });
        TestProjectContext.Create(_trace, p =>
        {
            p.Bind<IA>(new Plain());
            p.Bind<IUiServices>(new UiServices(_trace));
        });
        var fromProject = ProjectContext.GetInstance<IA>();

        _host.Host.Scenes.LoadScene(1);
        _host.Step();
        // Fetched while the menu scene is alive, because the lookup gives null after the next load
        // and the object is still needed to check IsUnloaded.
        var windows = ProjectContext.GetInstance<IWindows>();
        var sceneContext = _host.Host.Scenes.ActiveScene.FindAll<TestSceneContext>().Single();

        Assert.NotNull(windows);
        Assert.Same(fromProject, ProjectContext.GetInstance<IA>());
        Assert.True(sceneContext.IsInitialized);

        _host.Host.Scenes.LoadScene(2);
        _host.Step();

        Assert.Null(ProjectContext.GetInstance<IWindows>());
        Assert.True(((WindowsManager)windows).IsUnloaded);
        Assert.True(sceneContext.IsUnloaded);
        Assert.False(ProjectContext.IsContextRegistered(sceneContext.InternalContext));
        Assert.NotNull(ProjectContext.GetInstance<IUiServices>());
    }

    /// <summary>
    /// The windows manager waits for IUiServices, which nobody has bound when the menu scene is
    /// left. Binding it afterwards must not start a service whose scene is gone.
    /// </summary>
    [Fact]
    public void Unloading_a_scene_cancels_its_services_that_still_wait()
    {
        _host.Host.Scenes.Register(1, "Menu", _ =>
            new EngineObject("SceneContext").AddComponent(new TestSceneContext(_trace, s => s.Bind<IWindows>(new WindowsManager(_trace)))));
        _host.Host.Scenes.Register(2, "Game", _ => { });
        var project = TestProjectContext.Create(_trace);
        _host.Host.Scenes.LoadScene(1);
        _host.Step();

        _host.Host.Scenes.LoadScene(2);
        _host.Step();
        project.Bind<IUiServices>(new PlainUi());

        Assert.DoesNotContain("start windows", _trace.Events);
    }

    /// <summary>
    /// Has no initialisation of its own, so a context waiting for IX can go on as soon as it is
    /// bound.
    /// </summary>
    private sealed class PlainX : IX
    {
    }

    /// <summary>
    /// Satisfies the windows manager's dependency at once, so a start that was not cancelled would
    /// show up in the trace.
    /// </summary>
    private sealed class PlainUi : IUiServices
    {
    }
}
