/*
 * Keeps a list of registered contexts and relays their events, so code that waits here need not
 * know which context will hold a type. Registration subscribes to a context and announces its
 * existing types; lookups walk the list and the first match wins. The AddCallback methods start a
 * wait on this object, which uses those same lookups and the relayed TypeBound event.
 * Unregistering detaches the context but neither cancels waits nor raises an event.
 */
namespace Vornelith.Core;

/// <summary>
/// The containers of all live contexts joined into one lookup space: lookups ask them in
/// registration order, and their binding and initialisation events are relayed.
/// </summary>
internal sealed class GlobalContext : IContext
{
    /// <summary>
    /// Its order is the lookup precedence: a type bound in two contexts resolves to the one
    /// registered earlier.
    /// </summary>
    private readonly List<IContext> _contexts = [];

    public GlobalContext()
    {
    }

    public GlobalContext(IContext context)
    {
        RegisterContext(context);
    }

    public event EInitializedDelegate? ObjectInitialized;

    public event ETypeBound? TypeBound;

    public int ContextCount => _contexts.Count;

    public void RegisterContext(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // A second subscription to the same context would relay its events twice.
        if (IsContextRegistered(context))
        {
            throw new EMultipleContextException(context.GetType());
        }

        _contexts.Add(context);
        context.TypeBound += OnContextTypeBound;
        context.ObjectInitialized += OnContextObjectInitialized;

        // Replay what the context already holds, so waiters for those types are released now.
        foreach (var type in context.GetBoundTypes())
        {
            // The context is in the list by now, so a waiter that looks the type up from its
            // handler can find the object.
            TypeBound?.Invoke(type);
        }
    }

    public bool UnregisterContext(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Removing a handler that was not attached does nothing, so an unknown context just yields
        // false.
        context.TypeBound -= OnContextTypeBound;
        context.ObjectInitialized -= OnContextObjectInitialized;
        int index = IndexOf(context);
        if (index < 0)
        {
            return false;
        }

        _contexts.RemoveAt(index);
        return true;
    }

    public bool IsContextRegistered(IContext context) => IndexOf(context) >= 0;

    public IEnumerable<Type> GetBoundTypes()
    {
        // Runs lazily, as the caller enumerates, and repeats a type that several contexts hold.
        for (int i = 0; i < _contexts.Count; i++)
        {
            foreach (var type in _contexts[i].GetBoundTypes())
            {
                yield return type;
            }
        }
    }

    public object? GetInstanceOfType(Type type)
    {
        for (int i = 0; i < _contexts.Count; i++)
        {
            var obj = _contexts[i].GetInstanceOfType(type);
            if (obj != null)
            {
                return obj;
            }
        }

        return null;
    }

    public bool TryGetInstanceOfType(Type type, out object? obj)
    {
        for (int i = 0; i < _contexts.Count; i++)
        {
            // A context that answers true ends the search, even if its object is null.
            if (_contexts[i].TryGetInstanceOfType(type, out obj))
            {
                return true;
            }
        }

        obj = null;
        return false;
    }

    /// <summary>Calls <paramref name="callback"/> once <typeparamref name="T"/> is there; may run before this returns.</summary>
    public IStoppable AddCallback<T>(Action<T> callback, bool onlyBind)
    {
        var contextCallback = new ContextCallback<T>(this, callback, onlyBind);
        contextCallback.StartResolving();
        return contextCallback;
    }

    /// <summary>Calls the function once an object is there for every one of its parameters.</summary>
    public IStoppable AddCallback<T>(T callback, bool onlyBind)
        where T : Delegate => AddCustomCallback(callback, onlyBind);

    public IStoppable AddCustomCallback(Delegate target, bool onlyBind)
    {
        var callback = new DelegateContextCallback(this, target, onlyBind);
        callback.StartResolving();
        return callback;
    }

    private int IndexOf(IContext context)
    {
        for (int i = 0; i < _contexts.Count; i++)
        {
            // Identity, not Equals, decides, so two contexts that compare equal still count as
            // different.
            if (ReferenceEquals(_contexts[i], context))
            {
                return i;
            }
        }

        return -1;
    }

    private void OnContextTypeBound(Type type) => TypeBound?.Invoke(type);

    private void OnContextObjectInitialized(IEInitialize obj) => ObjectInitialized?.Invoke(obj);
}
