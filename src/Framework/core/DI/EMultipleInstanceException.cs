namespace Vornelith.Core;

/// <summary>Raised when a type is bound twice in one container.</summary>
internal sealed class EMultipleInstanceException : Exception
{
    public EMultipleInstanceException(Type type)
        : base(TypeNames.Full(type))
    {
    }
}
