namespace Vornelith.Core;

public delegate void DependencyHandlerResolvedDelegate(IDependencyHandler handler, object? obj);

/// <summary>One awaited piece of a <see cref="DependencyResolver"/>.</summary>
public interface IDependencyHandler : IStoppable
{
    Type Type { get; }

    void Resolve(DependencyHandlerResolvedDelegate callback);
}
