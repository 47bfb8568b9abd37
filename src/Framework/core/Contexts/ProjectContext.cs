using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;

namespace Vornelith.Core.DI;

/// <summary>
/// The application-wide context, created once and kept across scenes, and the static entry points
/// through which every subsystem fetches or awaits services by type.
/// </summary>
public abstract class ProjectContext : ComponentContextBase
{
    /// <summary>The template <see cref="InitializeStatic"/> builds when no project context is loaded.</summary>
    public const string TemplateName = "ProjectContext";

    private static GlobalContext _GlobalContext = new();
    private static bool _IsInitialized;

    /// <summary>A project context has started initialising and the global context holds a context.</summary>
    public static bool IsProjectContext => _IsInitialized && _GlobalContext.ContextCount > 0;

    internal static GlobalContext Global => _GlobalContext;

    public static IContext GetGlobalContext() => _GlobalContext;

    /// <summary>The first registered context's object for <paramref name="type"/>, or null; creates the project context first.</summary>
    public static object? GetInstance(Type type)
    {
        InitializeStatic();
        return _GlobalContext.GetInstanceOfType(type);
    }

    public static T? GetInstance<T>()
        where T : class => GetInstance(typeof(T)) as T;

    /// <summary>The lookup without creating the project context.</summary>
    public static bool TryGetInstance(Type type, out object? obj) => _GlobalContext.TryGetInstanceOfType(type, out obj);

    public static bool TryGetInstance<T>(out T? obj)
        where T : class
    {
        obj = TryGetInstance(typeof(T), out var found) ? found as T : null;
        return obj != null;
    }

    /// <summary>Runs <paramref name="callback"/> once <typeparamref name="T"/> is bound and, unless <paramref name="onlyBind"/>, initialised.</summary>
    public static IStoppable AddCallback<T>(Action<T> callback, bool onlyBind)
    {
        InitializeStatic();
        return _GlobalContext.AddCallback(callback, onlyBind);
    }

    /// <summary>Calls the function once an object is there for every one of its parameters.</summary>
    public static IStoppable AddCallback<T>(T callback, bool onlyBind)
        where T : Delegate => _GlobalContext.AddCustomCallback(callback, onlyBind);

    public static void RegisterContext(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_GlobalContext.IsContextRegistered(context))
        {
            throw new EMultipleContextException(context.GetType());
        }

        InitializeStatic();
        _GlobalContext.RegisterContext(context);
    }

    public static bool UnregisterContext(IContext context) => _GlobalContext.UnregisterContext(context);

    public static bool IsContextRegistered(IContext context) => _GlobalContext.IsContextRegistered(context);

    /// <summary>Makes sure a project context exists and has started: one in the loaded scenes, else one from the template.</summary>
    public static void InitializeStatic()
    {
        if (_IsInitialized)
        {
            return;
        }

        var found = FindLoaded() ?? InstantiateTemplate();
        found.RunInitialization();
    }

    /// <summary>Forgets the process-wide state, so that each test starts from an empty application.</summary>
    internal static void ResetStatic()
    {
        _GlobalContext = new GlobalContext();
        _IsInitialized = false;
    }

    protected override void OnCreated() => RunInitialization();

    private static ProjectContext? FindLoaded()
    {
        var scenes = EngineHost.CurrentOrNull?.Scenes;
        if (scenes == null)
        {
            return null;
        }

        return scenes.KeptScene.FindAll<ProjectContext>().FirstOrDefault() ?? scenes.ActiveScene.FindAll<ProjectContext>().FirstOrDefault();
    }

    /// <summary>Builds the template; its project context starts during the build when the tree lands in a scene.</summary>
    private static ProjectContext InstantiateTemplate()
    {
        if (!Templates.Contains(TemplateName))
        {
            throw new InvalidOperationException($"No project context is loaded and there is no template named \"{TemplateName}\" to instantiate.");
        }

        var root = Templates.Instantiate(TemplateName);
        var context = root.GetComponentInChildren<ProjectContext>(includeInactive: true);
        if (context == null)
        {
            EngineObject.Destroy(root);
            throw new InvalidOperationException($"The template \"{TemplateName}\" holds no project context.");
        }

        return context;
    }

    private void RunInitialization()
    {
        if (_IsInitialized)
        {
            // A second project context removes itself; the first keeps serving.
            if (!_GlobalContext.IsContextRegistered(InternalContext))
            {
                EngineObject.Destroy(Owner);
            }

            return;
        }

        _IsInitialized = true;
        _GlobalContext.RegisterContext(InternalContext);
        Initialize();
        Owner.Root.KeepAcrossScenes();
    }
}
