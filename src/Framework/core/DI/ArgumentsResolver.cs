namespace Vornelith.Core;

/// <summary>
/// Collects one object per argument type from a context, waiting for those not there yet,
/// and reports the full set once.
/// </summary>
internal sealed class ArgumentsResolver : IStoppable
{
    private readonly IContext _context;
    private readonly Type[] _types;
    private readonly bool _waitForInitialization;
    private readonly IDependencyHandler?[] _dependencyHandlers;
    private readonly object?[] _argsValues;
    private int _count;
    private Action<object?[]>? _onResolved;
    private bool _resolving;

    /// <param name="waitForInitialization">
    /// False: being bound is enough. True: a service found is awaited through a dependency too, so it
    /// is delivered only once initialised.
    /// </param>
    public ArgumentsResolver(IContext context, Type[] types, bool waitForInitialization, Action<object?[]> onResolved)
    {
        _context = context;
        _types = types;
        _waitForInitialization = waitForInitialization;
        _onResolved = onResolved;
        _dependencyHandlers = new IDependencyHandler?[types.Length];
        _argsValues = new object?[types.Length];
        _count = types.Length;
    }

    public void Start()
    {
        _resolving = true;
        for (int i = 0; i < _types.Length && _onResolved != null; i++)
        {
            var obj = _context.GetInstanceOfType(_types[i]);
            if (obj != null && !(_waitForInitialization && obj is IEInitialize))
            {
                _argsValues[i] = obj;
                _count--;
                continue;
            }

            int slot = i;
            var dependency = new ContextDependency(_context, _types[i], onlyBinding: !_waitForInitialization);
            _dependencyHandlers[i] = dependency;
            dependency.Resolve((_, found) => OnArgument(slot, found));
        }

        _resolving = false;
        TryComplete();
    }

    /// <summary>Stops every wait, from the last argument to the first; nothing is reported afterwards.</summary>
    public void Stop()
    {
        _onResolved = null;
        for (int i = _dependencyHandlers.Length - 1; i >= 0; i--)
        {
            _dependencyHandlers[i]?.Stop();
        }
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
            TryComplete();
        }
    }

    private void TryComplete()
    {
        if (_count != 0 || _onResolved == null)
        {
            return;
        }

        var onResolved = _onResolved;
        _onResolved = null;
        onResolved(_argsValues);
    }
}
