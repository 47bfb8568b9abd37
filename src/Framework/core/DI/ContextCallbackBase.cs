/*
 * StartResolving looks the type up first and subscribes to TypeBound only when nothing is found;
 * TryToResolve then either finishes at once or waits for the object's Initialized event. Both
 * paths end in Finish, which hands the object to the subclass through OnObjectReady. Stop before
 * that point removes whichever subscription is live and calls OnStopResolving instead. An instance
 * serves one wait and cannot be restarted.
 */
namespace Vornelith.Core;

/// <summary>
/// Watches one type in one context and delivers the object once: as soon as it is bound,
/// or, unless only the binding counts, once an <see cref="IEInitialize"/> has finished.
/// </summary>
public abstract class ContextCallbackBase : IContextCallback
{
    private readonly Type _type;
    private readonly bool _onlyBind;
    private readonly IContext _context;
    private IEInitialize? _obj;
    /// <summary>
    /// Mirrors whether the handler is attached, which tells Stop what to detach and lets the
    /// handler ignore a late raise.
    /// </summary>
    private bool _contextSubscribed;
    private bool _objSubscribed;
    private bool _isFinished;
    private bool _isStarted;
    private bool _isStopped;

    protected ContextCallbackBase(IContext context, Type type, bool onlyBind)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(type);
        _context = context;
        _type = type;
        _onlyBind = onlyBind;
    }

    public void StartResolving()
    {
        if (_isStarted || _isStopped)
        {
            return;
        }

        _isStarted = true;
        if (_context.TryGetInstanceOfType(_type, out var obj))
        {
            TryToResolve(obj);
            return;
        }

        _contextSubscribed = true;
        _context.TypeBound += OnTypeBound;
    }

    public virtual void Stop()
    {
        if (_isFinished || _isStopped)
        {
            return;
        }

        _isStopped = true;
        if (_contextSubscribed)
        {
            _contextSubscribed = false;
            _context.TypeBound -= OnTypeBound;
        }

        if (_objSubscribed)
        {
            _objSubscribed = false;
            _obj!.Initialized -= OnObjectInitialized;
        }

        _obj = null;
        OnStopResolving();
    }

    protected abstract void OnStopResolving();

    protected abstract void OnObjectReady(object? obj);

    private void OnTypeBound(Type type)
    {
        // A raise that was under way when this callback unsubscribed still reaches it.
        if (!_contextSubscribed || type != _type)
        {
            return;
        }

        _contextSubscribed = false;
        _context.TypeBound -= OnTypeBound;
        TryToResolve(_context.GetInstanceOfType(_type));
    }

    private void TryToResolve(object? obj)
    {
        // A service that is bound but still starting up is held back here; a plain object, or one
        // already initialised, goes straight to Finish.
        if (!_onlyBind && obj is IEInitialize initialize && !initialize.IsInitialized)
        {
            _obj = initialize;
            _objSubscribed = true;
            initialize.Initialized += OnObjectInitialized;
            return;
        }

        Finish(obj);
    }

    private void OnObjectInitialized(IEInitialize obj)
    {
        if (!_objSubscribed)
        {
            return;
        }

        _objSubscribed = false;
        var found = _obj!;
        found.Initialized -= OnObjectInitialized;
        Finish(found);
    }

    private void Finish(object? obj)
    {
        // Set before delivery, so a Stop made from inside the action returns early and does not
        // call OnStopResolving.
        _isFinished = true;
        _obj = null;
        OnObjectReady(obj);
    }
}
