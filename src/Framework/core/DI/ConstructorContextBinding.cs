/*
 * Joins a constructor resolver to a container: arguments are looked up in resolveContext, and the
 * finished object is bound into context. Start may complete at once or leave the resolver waiting.
 * Until the object exists As queues types; afterwards it binds them directly.
 */
namespace Vornelith.Core;

/// <summary>Binds an object made by constructor resolution, once its arguments exist, under every type asked for.</summary>
internal sealed class ConstructorContextBinding : IContextBinding, IStoppable
{
    private readonly IOpenContext _context;
    private readonly List<Type> _targetTypes = new(2);
    private readonly ConstructorResolver _resolver;
    private object? _target;

    public ConstructorContextBinding(IOpenContext context, IContext resolveContext, Type type, Type[]? args)
    {
        _context = context;
        _targetTypes.Add(type);
        _resolver = new ConstructorResolver(type, args, resolveContext, OnTargetResolved);
    }

    public void Start() => _resolver.Start();

    public IContextBinding As<T>() => As(typeof(T));

    public IContextBinding As(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_target == null)
        {
            _targetTypes.Add(type);
        }
        else
        {
            BindTarget(type);
        }

        return this;
    }

    public void Stop()
    {
        _resolver.Stop();
        _targetTypes.Clear();
    }

    private void OnTargetResolved(object obj)
    {
        // Set before the loop, so an As call made from a bind notification binds directly instead
        // of changing the list being walked.
        _target = obj;

        // Last added first, so the type given to Bind is bound last.
        for (int i = _targetTypes.Count - 1; i >= 0; i--)
        {
            BindTarget(_targetTypes[i]);
        }

        _targetTypes.Clear();
    }

    private void BindTarget(Type type)
    {
        // Queued types are checked only here, so a wrong one throws when the object is made, not
        // at the As call.
        if (!type.IsInstanceOfType(_target))
        {
            throw new ArgumentException($"{_target!.GetType()} is not instanceOfType {type}");
        }

        _context.Bind(type, _target!);
    }
}
