/*
 * Attaches to the Initialized event of a service it is given, without a lookup in a context.
 * Resolve reports at once if the service is ready, otherwise OnInitialized does so later. Both go
 * through Complete, which detaches, drops the service and then calls back, so an instance reports
 * at most once.
 */
namespace Vornelith.Core;

/// <summary>Waits for one given service to finish initialising.</summary>
public sealed class EInitializeDependency : IDependencyHandler
{
    private readonly Type _type;
    private IEInitialize? _dependency;
    private DependencyHandlerResolvedDelegate? _callback;

    public EInitializeDependency(IEInitialize dependency)
    {
        ArgumentNullException.ThrowIfNull(dependency);
        _dependency = dependency;
        _type = dependency.GetType();
    }

    public EInitializeDependency(IEInitialize dependency, Type type)
    {
        ArgumentNullException.ThrowIfNull(dependency);
        ArgumentNullException.ThrowIfNull(type);
        // The type may be a base class or an interface of the service; it is what the Type
        // property returns.
        if (!type.IsInstanceOfType(dependency))
        {
            throw new ArgumentException($"{dependency} is not an instance of type: {type}");
        }

        _dependency = dependency;
        _type = type;
    }

    public Type Type => _type;

    public void Resolve(DependencyHandlerResolvedDelegate callback)
    {
        if (_dependency == null || _callback != null)
        {
            return;
        }

        _callback = callback;
        if (_dependency.IsInitialized)
        {
            Complete(_dependency);
            return;
        }

        _dependency.Initialized += OnInitialized;
    }

    public void Stop()
    {
        if (_callback == null)
        {
            return;
        }

        _callback = null;
        if (_dependency != null)
        {
            // Has no effect when Resolve found the service ready and did not subscribe.
            _dependency.Initialized -= OnInitialized;
            _dependency = null;
        }
    }

    private void OnInitialized(IEInitialize obj) => Complete(obj);

    private void Complete(IEInitialize obj)
    {
        // Copied first because Stop clears the field.
        var callback = _callback;
        Stop();
        callback?.Invoke(this, obj);
    }
}
