namespace Vornelith.Core;

/// <summary>Raised when a service is used before it has finished initialising.</summary>
public sealed class ENotInitializedException : Exception
{
    public ENotInitializedException(Type type)
        : base(TypeNames.Short(type))
    {
    }
}
