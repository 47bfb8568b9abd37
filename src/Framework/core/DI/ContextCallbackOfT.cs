/*
 * Does the typed form of the delivery: the base class waits for exactly T, and the stored action
 * is cleared before it is called.
 */
namespace Vornelith.Core;

/// <summary>Delivers the awaited object as a <typeparamref name="T"/> to an action once.</summary>
public sealed class ContextCallback<T> : ContextCallbackBase
{
    private Action<T>? _action;

    public ContextCallback(IContext context, Action<T> action, bool onlyBind)
        : base(context, typeof(T), onlyBind)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
    }

    protected override void OnStopResolving() => _action = null;

    protected override void OnObjectReady(object? obj)
    {
        var action = _action;
        _action = null;
        // A null object arrives as the default of T, so 0 for an int.
        action?.Invoke(obj is null ? default! : (T)obj);
    }
}
