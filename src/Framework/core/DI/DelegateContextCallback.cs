/*
 * Reads the parameter types of a delegate, lets an ArgumentsResolver collect the objects, and
 * passes it Invoke as the step to run with them. The target field doubles as the alive flag: Stop
 * clears it, and StartResolving and Invoke then do nothing.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vornelith.Core;

/// <summary>Waits for an object for every parameter of a delegate, then calls it once with them.</summary>
internal sealed class DelegateContextCallback : IStoppable
{
    private readonly bool _onlyBind;
    private Delegate? _target;
    private IContext? _context;
    private ArgumentsResolver? _arguments;

    public DelegateContextCallback(IContext context, Delegate target, bool onlyBind)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(target);
        _context = context;
        _target = target;
        _onlyBind = onlyBind;
    }

    /// <summary>Unless only bindings count, even services already initialised go through a dependency each.</summary>
    public void StartResolving()
    {
        if (_target == null || _context == null || _arguments != null)
        {
            return;
        }

        // The delegate type's signature counts, not the method behind it: an Action<int, string>
        // gives int and string.
        var types = Array.ConvertAll(_target.GetType().GetMethod("Invoke")!.GetParameters(), p => p.ParameterType);
        _arguments = new ArgumentsResolver(_context, types, waitForInitialization: !_onlyBind, Invoke);
        _arguments.Start();
    }

    public void Stop()
    {
        if (_target == null)
        {
            return;
        }

        _target = null;
        _context = null;
        _arguments?.Stop();
    }

    private void Invoke(object?[] args)
    {
        var target = _target;
        if (target == null)
        {
            return;
        }

        // Stopped first, so a second call of Invoke finds no target and the delegate runs at most
        // once.
        Stop();
        try
        {
            target.DynamicInvoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // DynamicInvoke wraps what the delegate throws; this rethrows the inner exception with
            // its stack trace kept.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
