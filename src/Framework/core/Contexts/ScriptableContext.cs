using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Core.DI;

/// <summary>
/// A sub-context listed in a component context's template, stored as a settings asset: its own container,
/// which it registers and fills only once its own dependency declarations are met. Its state is not part of
/// the asset, so every run starts at <see cref="InitState.None"/>.
/// </summary>
public abstract class ScriptableContext : SettingsAsset
{
    public enum InitState
    {
        None = 0,
        Started = 1,
        Initialized = 2,
        Unloaded = 3,
    }

    private readonly ContextBase _context;
    private InitState _initState;
    private DependencyResolver? _dependencyResolver;

    protected ScriptableContext()
    {
        _context = new ContextBase();
    }

    [JsonIgnore]
    public bool IsInitialized => _initState == InitState.Initialized;

    [JsonIgnore]
    public InitState State => _initState;

    public void Initialize()
    {
        if (_initState != InitState.None)
        {
            throw new EMultipleInitializationException(GetType());
        }

        _initState = InitState.Started;
        var declarations = DependencyAttribute.Of(GetType());
        if (declarations.Count == 0)
        {
            FinishInitialization();
            return;
        }

        _dependencyResolver = DependencyResolver.OfDependencyAttributes(ProjectContext.Global, FinishInitialization, null, declarations);
        _dependencyResolver.Start();
    }

    /// <summary>Only an initialised sub-context unloads; one still waiting keeps waiting.</summary>
    public virtual void Unload()
    {
        if (_initState != InitState.Initialized)
        {
            return;
        }

        _initState = InitState.Unloaded;
        _dependencyResolver?.Stop();

        // The container stays registered and answers "not found" from now on.
        _context.Unload();
    }

    public void Bind<T>(T obj) => _context.Bind(obj);

    public void Bind(Type type, object obj) => _context.Bind(type, obj);

    public IContextBinding Bind<T>(params Type[]? args) => _context.Bind<T>(args);

    public IContextBinding Bind(Type type, params Type[]? args) => _context.Bind(type, args);

    public void BindLazy<T>()
        where T : new() => _context.BindLazy<T>();

    public void BindLazy<T>(Func<T> getInstance) => _context.BindLazy(getInstance);

    public void BindWithImplementation<T>(T obj) => _context.BindWithImplementation(obj);

    /// <summary>Joins the global lookup order now, fills the container, then starts its services.</summary>
    internal void FinishInitialization()
    {
        ProjectContext.RegisterContext(_context);
        InitContainer();
        _context.Initialize();
        _initState = InitState.Initialized;
    }

    /// <summary>Binds this sub-context's services.</summary>
    protected abstract void InitContainer();
}
