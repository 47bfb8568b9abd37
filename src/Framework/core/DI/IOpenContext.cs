namespace Vornelith.Core;

/// <summary>A context that accepts new bindings.</summary>
public interface IOpenContext
{
    void Bind(Type type, object obj);
}
