/*
 * Supplies services, marker interfaces and contexts for tests of contexts and their dependencies.
 * Services and contexts share the Trace a test passes in, so one log shows the order of their
 * steps. What a context binds comes from a delegate that its InitContainer invokes, while
 * Dependency attributes name what a type needs. The sub-contexts form a chain: data binds the
 * storage that analytics needs, and analytics binds what ui needs.
 */
using Engine.Objects;
using Framework.Tests.Core.DI;
using Vornelith.Core;
using Vornelith.Core.DI;

namespace Framework.Tests.Core.Contexts;

internal interface IAppController;

internal interface IConfig;

internal interface IStorage;

internal interface IAnalytics;

internal interface IUiServices;

internal interface IWindows;

/// <summary>
/// Passes readyAtStart as false, while the other services here leave it at its default.
/// AnalyticsContext names this service's interface as a dependency.
/// </summary>
internal sealed class AppController : Traced, IAppController
{
    public AppController(Trace trace)
        : base(trace, "app", readyAtStart: false)
    {
    }
}

internal sealed class Config : Traced, IConfig
{
    public Config(Trace trace)
        : base(trace, "config")
    {
    }
}

internal sealed class Storage : Traced, IStorage, IEUnload
{
    public Storage(Trace trace)
        : base(trace, "storage")
    {
    }

    public bool IsUnloaded { get; private set; }

    public void Unload()
    {
        // Logged on each call, so a second unload would show up in the trace although the flag
        // stays the same.
        TraceLog.Add("unload storage");
        IsUnloaded = true;
    }
}

internal sealed class Analytics : Traced, IAnalytics
{
    public Analytics(Trace trace)
        : base(trace, "analytics")
    {
    }
}

internal sealed class UiServices : Traced, IUiServices
{
    public UiServices(Trace trace)
        : base(trace, "ui")
    {
    }
}

/// <summary>
/// The need for IUiServices is declared by the attribute alone; the constructor takes no such
/// argument.
/// </summary>
[Dependency(typeof(IUiServices))]
internal sealed class WindowsManager : Traced, IWindows, IEUnload
{
    public WindowsManager(Trace trace)
        : base(trace, "windows")
    {
    }

    public bool IsUnloaded { get; private set; }

    public void Unload()
    {
        TraceLog.Add("unload windows");
        IsUnloaded = true;
    }
}

/// <summary>A project context whose container step is given by the test.</summary>
internal sealed class TestProjectContext : ProjectContext
{
    public Action<TestProjectContext>? Fill { get; init; }

    public Trace? Trace { get; init; }

    /// <summary>
    /// Delegate, trace and sub-contexts are in place before AddComponent, so the context is
    /// complete whenever the engine starts it. Sub-contexts keep the order in which they are
    /// passed.
    /// </summary>
    public static TestProjectContext Create(Trace trace, Action<TestProjectContext>? fill = null, params ScriptableContext[] subContexts)
    {
        var context = new TestProjectContext { Trace = trace, Fill = fill };
        foreach (var sub in subContexts)
        {
            context.ScriptableContexts.Add(sub);
        }

        new EngineObject("ProjectContext").AddComponent(context);
        return context;
    }

    protected override void InitContainer()
    {
        // Logged before the delegate runs, so this entry precedes whatever the delegate logs and
        // stays even if it throws.
        Trace?.Add("project container");
        Fill?.Invoke(this);
    }
}

internal sealed class TestSceneContext : SceneContext
{
    private readonly Trace _trace;
    private readonly Action<TestSceneContext>? _fill;

    public TestSceneContext(Trace trace, Action<TestSceneContext>? fill = null)
    {
        _trace = trace;
        _fill = fill;
    }

    protected override void InitContainer()
    {
        _trace.Add("scene container");
        _fill?.Invoke(this);
    }

    protected override void OnDestroyed()
    {
        // Logged before the base call, so it comes ahead of anything the base class's teardown
        // adds to the trace.
        _trace.Add("scene destroyed");
        base.OnDestroyed();
    }
}

/// <summary>A sub-context without declarations whose container step is given by the test.</summary>
internal class SubContext : ScriptableContext
{
    private readonly Action<SubContext>? _fill;

    public SubContext(Trace trace, string name, Action<SubContext>? fill = null)
    {
        TraceLog = trace;
        Name = name;
        _fill = fill;
    }

    public Trace TraceLog { get; }

    public string Name { get; }

    public override void Unload()
    {
        // The name goes into the trace before the base class unloads, so entries made during that
        // unload follow it.
        TraceLog.Add("unload " + Name);
        base.Unload();
    }

    protected override void InitContainer()
    {
        TraceLog.Add(Name + " container");
        _fill?.Invoke(this);
    }
}

/// <summary>
/// The storage is created inside the delegate, so it comes into being when the container step runs
/// and not when the context is constructed.
/// </summary>
internal sealed class DataContext : SubContext
{
    public DataContext(Trace trace)
        : base(trace, "data", c => c.Bind<IStorage>(new Storage(trace)))
    {
    }
}

/// <summary>
/// Needs two bindings from different places: DataContext offers the storage, but none of the
/// sub-contexts here binds the app controller, so the test has to provide it.
/// </summary>
[Dependency(typeof(IStorage))]
[Dependency(typeof(IAppController))]
internal sealed class AnalyticsContext : SubContext
{
    public AnalyticsContext(Trace trace)
        : base(trace, "analytics", c => c.Bind<IAnalytics>(new Analytics(trace)))
    {
    }
}

[Dependency(typeof(IAnalytics))]
internal sealed class UiContext : SubContext
{
    public UiContext(Trace trace)
        : base(trace, "ui", c => c.Bind<IUiServices>(new UiServices(trace)))
    {
    }
}

/// <summary>
/// None of the contexts above binds IX, so the test decides whether this dependency is met.
/// </summary>
[Dependency(typeof(IX))]
internal sealed class NeedsXContext : SubContext
{
    public NeedsXContext(Trace trace, Action<SubContext>? fill = null)
        : base(trace, "needs-x", fill)
    {
    }
}
