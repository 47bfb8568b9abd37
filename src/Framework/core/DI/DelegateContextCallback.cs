using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vornelith.Core;

/// <summary>Waits for an object for every parameter of a delegate, then calls it once with them.</summary>
internal sealed class DelegateContextCallback : IStoppable
{
    private readonly bool _onlyBind;
    private IDependencyHandler?[] _dependencyHandlers = [];
    private object?[]? _argsValues;
    private int _count;
    private Delegate? _target;
    private IContext? _context;
    private bool _resolving;

    public DelegateContextCallback(IContext context, Delegate target, bool onlyBind)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(target);
        _context = context;
        _target = target;
        _onlyBind = onlyBind;
    }

    public void StartResolving()
    {
        if (_target == null || _context == null || _argsValues != null)
        {
            return;
        }

        var parameters = _target.GetType().GetMethod("Invoke")!.GetParameters();
        _count = parameters.Length;
        _argsValues = new object?[parameters.Length];
        _dependencyHandlers = new IDependencyHandler?[parameters.Length];
        _resolving = true;
        for (int i = 0; i < parameters.Length && _context != null; i++)
        {
            var type = parameters[i].ParameterType;
            var obj = _context.GetInstanceOfType(type);
            if (obj == null || (!_onlyBind && obj is IEInitialize))
            {
                int slot = i;
                var dependency = new ContextDependency(_context, type, _onlyBind);
                _dependencyHandlers[i] = dependency;
                dependency.Resolve((_, found) => OnReported(slot, found));
            }
            else
            {
                _argsValues[i] = obj;
                _count--;
            }
        }

        _resolving = false;
        TryInvoke();
    }

    public void Stop()
    {
        if (_target == null)
        {
            return;
        }

        _target = null;
        _context = null;
        _argsValues = null;
        foreach (var handler in _dependencyHandlers)
        {
            handler?.Stop();
        }
    }

    private void OnReported(int slot, object? obj)
    {
        if (_argsValues == null || _argsValues[slot] != null)
        {
            return;
        }

        _argsValues[slot] = obj;
        _count--;
        if (!_resolving)
        {
            TryInvoke();
        }
    }

    private void TryInvoke()
    {
        if (_count != 0 || _target == null)
        {
            return;
        }

        var target = _target;
        var args = _argsValues;
        Stop();
        try
        {
            target.DynamicInvoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
