namespace Vornelith.Core;

/// <summary>Raised when a service or a sub-context is started or finished a second time.</summary>
public sealed class EMultipleInitializationException : Exception
{
    public EMultipleInitializationException(Type type)
        : base(TypeNames.Full(type))
    {
    }

    public EMultipleInitializationException(Type type, string text)
        : base(TypeNames.Full(type) + " " + text)
    {
    }
}
