namespace Vornelith.Core;

/// <summary>
/// Base of services that are started by their context and announce the end themselves,
/// possibly much later (on a native message, a downloaded configuration, a view).
/// </summary>
public abstract class EInitializeBase : IEInitialize
{
    public enum InitState
    {
        None = 0,
        Started = 1,
        Initialized = 2,
    }

    private InitState _state;

    public event EInitializedDelegate? Initialized;

    public virtual bool IsInitialized => _state == InitState.Initialized;

    protected InitState State => _state;

    public virtual void Initialize()
    {
        if (_state != InitState.None)
        {
            throw new EMultipleInitializationException(GetType());
        }

        _state = InitState.Started;
        OnInitialize();
    }

    protected abstract void OnInitialize();

    /// <summary>Legal from <see cref="InitState.None"/> too, for a service that is ready at once.</summary>
    protected void SetInitialized()
    {
        if (_state == InitState.Initialized)
        {
            throw new EMultipleInitializationException(GetType(), "SetInitialized called multiple times");
        }

        _state = InitState.Initialized;
        Initialized?.Invoke(this);
    }
}
