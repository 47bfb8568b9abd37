/*
 * Keeps a list of outstanding handlers and counts it down. The factories or AddDependency fill the
 * list before Start, which asks the handlers to resolve, last one first. Each report arrives in
 * OnComplete, which removes the handler, passes its object to the per-object callback and, once
 * the list is empty, runs the completion. Reports may come inside Start or long after it. Stop
 * cancels what is left and drops both callbacks.
 */
using Vornelith.Core.DI;

namespace Vornelith.Core;

/// <summary>
/// Receives the object that one handler reported, which may be null.
/// </summary>
public delegate void DependencyResolved(object? obj);

/// <summary>Runs a completion once every one of its handlers has reported.</summary>
public sealed class DependencyResolver : IStoppable
{
    /// <summary>
    /// Holds the handlers still awaited, so its count reaching zero means completion.
    /// </summary>
    private readonly List<IDependencyHandler> _list = [];
    private Action? _allComplete;
    private DependencyResolved? _oneComplete;
    private bool _stopped;

    public DependencyResolver(Action? allComplete, DependencyResolved? oneComplete)
    {
        _allComplete = allComplete;
        _oneComplete = oneComplete;
    }

    public DependencyResolver(Action allComplete)
        : this(allComplete, null)
    {
    }

    public DependencyResolver(DependencyResolved oneComplete)
        : this(null, oneComplete)
    {
    }

    /// <summary>A resolver over the declarations of <paramref name="type"/>, in the global context; not started.</summary>
    public static DependencyResolver OfType(Type type, DependencyResolved oneComplete) =>
        OfType(type, ProjectContext.GetGlobalContext(), null, oneComplete);

    public static DependencyResolver OfType(Type type, Action allComplete) =>
        OfType(type, ProjectContext.GetGlobalContext(), allComplete, null);

    public static DependencyResolver OfType(Type type, Action? allComplete, DependencyResolved? oneComplete) =>
        OfType(type, ProjectContext.GetGlobalContext(), allComplete, oneComplete);

    public static DependencyResolver OfType(Type type, IContext context, Action? allComplete, DependencyResolved? oneComplete)
    {
        ArgumentNullException.ThrowIfNull(type);
        return OfDependencyAttributes(context, allComplete, oneComplete, DependencyAttribute.Of(type));
    }

    /// <summary>One dependency per declaration, in declaration order, each waiting for initialisation; not started.</summary>
    public static DependencyResolver OfDependencyAttributes(
        IContext context, Action? allComplete, DependencyResolved? oneComplete, IEnumerable<DependencyAttribute> attributes)
    {
        var resolver = new DependencyResolver(allComplete, oneComplete);
        foreach (var attribute in attributes)
        {
            resolver.AddDependency(new ContextDependency(context, attribute.Type, onlyBinding: false));
        }

        return resolver;
    }

    public DependencyResolver AddDependency(IDependencyHandler handler)
    {
        if (handler == null)
        {
            throw new EDependencyException("dependency is null");
        }

        _list.Add(handler);
        return this;
    }

    public void Start()
    {
        // With nothing to wait for, the completion runs inside Start, as for a type without
        // declarations.
        if (_list.Count == 0)
        {
            _allComplete?.Invoke();
            return;
        }

        // Last to first: the order in which waits are set up decides who is released first.
        var handlers = _list.ToArray();
        // A handler can report or stop the resolver from within Resolve, so the loop walks a
        // snapshot and rechecks the flag: with A, B and C it resolves C, then B, then A.
        for (int i = handlers.Length - 1; i >= 0 && !_stopped; i--)
        {
            if (_list.Contains(handlers[i]))
            {
                handlers[i].Resolve(OnComplete);
            }
        }
    }

    public void Stop()
    {
        // Set before the handlers are stopped, so a report made during the loop is ignored.
        _stopped = true;
        foreach (var handler in _list.ToArray())
        {
            handler.Stop();
        }

        _allComplete = null;
        _oneComplete = null;
    }

    private void OnComplete(IDependencyHandler handler, object? obj)
    {
        // Remove fails for a handler that has already reported and left the list, so a repeated
        // report is not counted.
        if (_stopped || !_list.Remove(handler))
        {
            return;
        }

        // This callback may stop the resolver; the completion is then null and does not follow.
        _oneComplete?.Invoke(obj);
        if (_list.Count == 0)
        {
            _allComplete?.Invoke();
        }
    }
}
