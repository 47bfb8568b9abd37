using Vornelith.Core.DI;

namespace Vornelith.Core;

/// <summary>
/// The dependency-injection container: objects bound under exact types (eagerly, lazily or by
/// constructor resolution), started in bind order once their declarations are met, released on unload.
/// </summary>
public class ContextBase : IOpenContext, IContext, IEUnload, IEInitialize
{
    private readonly IContext _global;
    private readonly OrderedIdentitySet<IEInitialize> _initializes = new();
    private readonly OrderedDictionary<Type, Func<object?>?> _lazy = new();
    private readonly OrderedDictionary<Type, object> _map = new();
    private readonly OrderedIdentitySet<IEUnload> _unloads = new();
    private readonly List<IStoppable> _stoppables = [];
    private bool _isInitialized;
    private bool _isUnloaded;

    public ContextBase()
        : this(ProjectContext.GetGlobalContext())
    {
    }

    /// <param name="global">Where declarations and constructor arguments are looked up and awaited.</param>
    internal ContextBase(IContext global)
    {
        _global = global;
    }

    public event EInitializedDelegate? Initialized;

    public event EInitializedDelegate? ObjectInitialized;

    public event ETypeBound? TypeBound;

    public virtual bool IsInitialized => _isInitialized;

    public virtual bool IsUnloaded => _isUnloaded;

    public void Bind<T>(T obj) => BindPrivate(typeof(T), obj, isNewBinding: true);

    public virtual void Bind(Type type, object obj)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsInstanceOfType(obj))
        {
            throw new ArgumentException($"obj is not instance of type: {type}");
        }

        BindPrivate(type, obj, isNewBinding: true);
    }

    /// <summary>Binds under <typeparamref name="T"/> and, when it differs, under the object's own class.</summary>
    public void BindWithImplementation<T>(T obj)
    {
        BindPrivate(typeof(T), obj, isNewBinding: true);
        var runtimeType = obj!.GetType();
        if (runtimeType != typeof(T))
        {
            BindPrivate(runtimeType, obj, isNewBinding: true);
        }
    }

    /// <summary>The object is made with the parameterless constructor on the first lookup.</summary>
    public void BindLazy<T>()
        where T : new() => BindLazyPrivate(typeof(T), null);

    public void BindLazy<T>(Func<T> getInstance)
    {
        ArgumentNullException.ThrowIfNull(getInstance);
        BindLazyPrivate(typeof(T), () => getInstance());
    }

    /// <summary>Constructor binding: the object is made once every argument can be found in the global context.</summary>
    /// <param name="args">Argument types; none: those of the one public constructor; null: the parameterless constructor.</param>
    public IContextBinding Bind<T>(params Type[]? args) => Bind(typeof(T), args);

    public IContextBinding Bind(Type type, params Type[]? args)
    {
        ArgumentNullException.ThrowIfNull(type);
        var binding = new ConstructorContextBinding(this, _global, type, args);
        _stoppables.Add(binding);
        binding.Start();
        return binding;
    }

    /// <summary>Eager types in bind order, then lazy ones; a lazy type whose object exists is listed twice.</summary>
    public virtual IEnumerable<Type> GetBoundTypes()
    {
        for (int i = 0; i < _map.Count; i++)
        {
            yield return _map.GetAt(i).Key;
        }

        for (int i = 0; i < _lazy.Count; i++)
        {
            yield return _lazy.GetAt(i).Key;
        }
    }

    public virtual object? GetInstanceOfType(Type type) => TryGetInstanceOfType(type, out var obj) ? obj : null;

    public virtual bool TryGetInstanceOfType(Type type, out object? obj)
    {
        obj = null;
        if (_isUnloaded)
        {
            return false;
        }

        if (_map.TryGetValue(type, out var bound))
        {
            obj = bound;
            return true;
        }

        if (!_lazy.TryGetValue(type, out var factory))
        {
            return false;
        }

        var made = factory != null ? factory() : Instantiation.Create(type);
        if (made == null)
        {
            return false;
        }

        BindPrivate(type, made, isNewBinding: false);
        obj = made;
        return true;
    }

    public virtual void Initialize()
    {
        if (_isInitialized || _isUnloaded)
        {
            return;
        }

        _isInitialized = true;
        foreach (var obj in _initializes.ToArray())
        {
            if (_isUnloaded)
            {
                break;
            }

            InitializeObject(obj);
        }

        Initialized?.Invoke(this);
    }

    public virtual void Unload()
    {
        if (!_isInitialized || _isUnloaded)
        {
            return;
        }

        for (int i = 0; i < _unloads.Count; i++)
        {
            if (!_unloads[i].IsUnloaded)
            {
                _unloads[i].Unload();
            }
        }

        // Entries added while stopping are stopped too.
        for (int i = 0; i < _stoppables.Count; i++)
        {
            _stoppables[i].Stop();
        }

        _stoppables.Clear();
        _initializes.Clear();
        _unloads.Clear();
        _lazy.Clear();
        _isUnloaded = true;
    }

    private void BindPrivate(Type type, object? obj, bool isNewBinding)
    {
        if (_isUnloaded)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(obj);
        if (_map.ContainsKey(type))
        {
            throw new EMultipleInstanceException(type);
        }

        _map.Add(type, obj);

        // Before the object is registered: waiters subscribe to it ahead of the container's relay.
        if (isNewBinding)
        {
            TypeBound?.Invoke(type);
        }

        if (obj is IEUnload unload)
        {
            _unloads.Add(unload);
        }

        if (obj is IEInitialize initialize && _initializes.Add(initialize) && _isInitialized)
        {
            InitializeObject(initialize);
        }
    }

    private void BindLazyPrivate(Type type, Func<object?>? factory)
    {
        if (_map.ContainsKey(type) || _lazy.ContainsKey(type))
        {
            throw new EMultipleInstanceException(type);
        }

        _lazy.Add(type, factory);
        TypeBound?.Invoke(type);
    }

    private void InitializeObject(IEInitialize obj)
    {
        if (obj.IsInitialized)
        {
            ObjectInitialized?.Invoke(obj);
            return;
        }

        obj.Initialized += OnObjectFinished;
        var declarations = DependencyAttribute.Of(obj.GetType());
        if (declarations.Count == 0)
        {
            obj.Initialize();
            return;
        }

        var resolver = DependencyResolver.OfDependencyAttributes(_global, obj.Initialize, null, declarations);
        _stoppables.Add(resolver);
        resolver.Start();
    }

    private void OnObjectFinished(IEInitialize obj)
    {
        obj.Initialized -= OnObjectFinished;
        ObjectInitialized?.Invoke(obj);
    }
}
