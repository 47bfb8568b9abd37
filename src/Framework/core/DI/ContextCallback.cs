/*
 * Supplies the last step of the base class's wait: the stored action receives the object, or is
 * dropped uncalled on Stop.
 */
namespace Vornelith.Core;

/// <summary>Delivers the awaited object, untyped, to an action once.</summary>
public sealed class ContextCallback : ContextCallbackBase
{
    private Action<object?>? _action;

    public ContextCallback(IContext context, Type type, Action<object?> action, bool onlyBind)
        : base(context, type, onlyBind)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
    }

    protected override void OnStopResolving() => _action = null;

    protected override void OnObjectReady(object? obj)
    {
        var action = _action;
        // Cleared before the call, so a nested delivery finds no action.
        _action = null;
        action?.Invoke(obj);
    }
}
