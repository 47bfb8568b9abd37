namespace Vornelith.Core;

internal delegate void ResultDelegate(object obj);

/// <summary>Collects a constructor's arguments from a context, waiting for those not yet bound, then makes the object.</summary>
internal sealed class ConstructorResolver : IStoppable
{
    private readonly IDependencyHandler?[] _dependencyHandlers;
    private readonly object?[] _argsValues;
    private readonly Type _targetType;
    private readonly Type[] _argTypes;
    private readonly IContext _context;
    private int _count;
    private ResultDelegate? _onResolved;
    private bool _resolving;

    /// <param name="args">Argument types; null: the parameterless constructor; empty: those of the one public constructor.</param>
    public ConstructorResolver(Type targetType, Type[]? args, IContext context, ResultDelegate onResolved)
    {
        _targetType = targetType;
        _context = context;
        _onResolved = onResolved;
        _argTypes = args == null ? [] : args.Length > 0 ? (Type[])args.Clone() : PublicConstructorArguments(targetType);
        _dependencyHandlers = new IDependencyHandler?[_argTypes.Length];
        _argsValues = new object?[_argTypes.Length];
        _count = _argTypes.Length;
    }

    public void Start()
    {
        _resolving = true;
        for (int i = 0; i < _argTypes.Length && _onResolved != null; i++)
        {
            var obj = _context.GetInstanceOfType(_argTypes[i]);
            if (obj != null)
            {
                _argsValues[i] = obj;
                _count--;
                continue;
            }

            int slot = i;
            var dependency = new ContextDependency(_context, _argTypes[i], onlyBinding: true);
            _dependencyHandlers[i] = dependency;
            dependency.Resolve((_, found) => OnArgument(slot, found));
        }

        _resolving = false;
        TryMake();
    }

    public void Stop()
    {
        for (int i = _dependencyHandlers.Length - 1; i >= 0; i--)
        {
            _dependencyHandlers[i]?.Stop();
        }

        _onResolved = null;
    }

    private static Type[] PublicConstructorArguments(Type type)
    {
        var constructors = type.GetConstructors();
        if (constructors.Length == 0)
        {
            throw new ArgumentException($"{type} has no public constructors");
        }

        if (constructors.Length > 1)
        {
            throw new ArgumentException($"{type} has multiple public constructors");
        }

        return Array.ConvertAll(constructors[0].GetParameters(), p => p.ParameterType);
    }

    private void OnArgument(int slot, object? obj)
    {
        if (_argsValues[slot] != null)
        {
            return;
        }

        _argsValues[slot] = obj;
        _count--;
        if (!_resolving)
        {
            TryMake();
        }
    }

    private void TryMake()
    {
        if (_count != 0 || _onResolved == null)
        {
            return;
        }

        var onResolved = _onResolved;
        _onResolved = null;
        onResolved(Instantiation.Create(_targetType, _argsValues));
    }
}
