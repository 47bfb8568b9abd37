/*
 * Wraps a ContextCallback so that a DependencyResolver can treat a wait for a type as one of its
 * handlers. Resolve starts the wait, OnResolved reports the object, and both completion and a Stop
 * during the wait clear the state, which makes an instance single-use.
 */
using Vornelith.Core.DI;

namespace Vornelith.Core;

/// <summary>Waits for a type in a context: bound, and unless only the binding counts, initialised.</summary>
public sealed class ContextDependency : IDependencyHandler
{
    private readonly Type _type;
    private readonly bool _onlyBinding;
    private IContext? _context;
    private DependencyHandlerResolvedDelegate? _callback;
    private ContextCallback? _contextCallback;

    public ContextDependency(IContext context, Type type, bool onlyBinding)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(context);
        _type = type;
        _context = context;
        _onlyBinding = onlyBinding;
    }

    public ContextDependency(Type type, bool onlyBinding)
        : this(ProjectContext.GetGlobalContext(), type, onlyBinding)
    {
    }

    public Type Type => _type;

    public void Resolve(DependencyHandlerResolvedDelegate callback)
    {
        // Also true after a finished wait, since Stop drops the context; a second Resolve then
        // returns without calling back.
        if (_context == null || _callback != null)
        {
            return;
        }

        _callback = callback;
        _contextCallback = new ContextCallback(_context, _type, OnResolved, _onlyBinding);
        // Started only after the field is set, since OnResolved may run inside this call and its
        // Stop clears the field.
        _contextCallback.StartResolving();
    }

    public void Stop()
    {
        if (_callback == null)
        {
            return;
        }

        _callback = null;
        _context = null;
        _contextCallback?.Stop();
        _contextCallback = null;
    }

    private void OnResolved(object? obj)
    {
        var callback = _callback;
        Stop();
        callback?.Invoke(this, obj);
    }
}
