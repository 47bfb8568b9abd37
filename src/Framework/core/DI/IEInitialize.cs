namespace Vornelith.Core;

/// <summary>A service that is started by its context and may finish later.</summary>
public interface IEInitialize
{
    bool IsInitialized { get; }

    event EInitializedDelegate? Initialized;

    void Initialize();
}
