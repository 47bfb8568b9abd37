namespace Vornelith.Core;

/// <summary>Raised when a context is registered twice with the global context.</summary>
internal sealed class EMultipleContextException : Exception
{
    public EMultipleContextException(Type type)
        : base(TypeNames.Short(type))
    {
    }
}
