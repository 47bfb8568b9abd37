namespace Vornelith.Core;

/// <summary>A lookup space of services keyed by exact type.</summary>
public interface IContext
{
    event EInitializedDelegate? ObjectInitialized;

    event ETypeBound? TypeBound;

    IEnumerable<Type> GetBoundTypes();

    object? GetInstanceOfType(Type type);

    bool TryGetInstanceOfType(Type type, out object? obj);
}
