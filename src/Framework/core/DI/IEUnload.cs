namespace Vornelith.Core;

/// <summary>A service that releases its resources when its context unloads.</summary>
public interface IEUnload
{
    bool IsUnloaded { get; }

    void Unload();
}
