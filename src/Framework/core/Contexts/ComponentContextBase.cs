using Engine.Objects;

namespace Vornelith.Core.DI;

/// <summary>
/// A context carried by a scene component: its own container, filled by <see cref="InitContainer"/>,
/// and an ordered list of sub-contexts started after it.
/// </summary>
public abstract class ComponentContextBase : Component
{
    private readonly List<ScriptableContext?> _scriptableContexts = [];

    protected ComponentContextBase()
    {
        InternalContext = new ContextBase();
    }

    /// <summary>The sub-contexts, in the template's order; entries may be empty.</summary>
    public IList<ScriptableContext?> ScriptableContexts => _scriptableContexts;

    public bool IsInitialized => InternalContext.IsInitialized;

    public bool IsUnloaded => InternalContext.IsUnloaded;

    protected internal ContextBase InternalContext { get; }

    public void Initialize()
    {
        if (InternalContext.IsInitialized)
        {
            return;
        }

        InitContainer();
        InternalContext.Initialize();
        for (int i = 0; i < _scriptableContexts.Count; i++)
        {
            _scriptableContexts[i]?.Initialize();
        }
    }

    /// <summary>Sub-contexts from the last to the first, then the own container.</summary>
    public virtual void Unload()
    {
        for (int i = _scriptableContexts.Count - 1; i >= 0; i--)
        {
            _scriptableContexts[i]?.Unload();
        }

        _scriptableContexts.Clear();
        InternalContext.Unload();
    }

    public virtual object? GetInstanceOfType(Type type)
    {
        EnsureInitialized();
        return InternalContext.GetInstanceOfType(type);
    }

    public virtual bool TryGetInstanceOfType(Type type, out object? obj)
    {
        EnsureInitialized();
        return InternalContext.TryGetInstanceOfType(type, out obj);
    }

    public void Bind<T>(T obj) => InternalContext.Bind(obj);

    public void Bind(Type type, object obj) => InternalContext.Bind(type, obj);

    public IContextBinding Bind<T>(params Type[]? args) => InternalContext.Bind<T>(args);

    public IContextBinding Bind(Type type, params Type[]? args) => InternalContext.Bind(type, args);

    public void BindLazy<T>()
        where T : new() => InternalContext.BindLazy<T>();

    public void BindLazy<T>(Func<T> getInstance) => InternalContext.BindLazy(getInstance);

    public void BindWithImplementation<T>(T obj) => InternalContext.BindWithImplementation(obj);

    /// <summary>Binds this context's services.</summary>
    protected abstract void InitContainer();

    private void EnsureInitialized()
    {
        if (!InternalContext.IsInitialized)
        {
            throw new ENotInitializedException(GetType());
        }
    }
}
