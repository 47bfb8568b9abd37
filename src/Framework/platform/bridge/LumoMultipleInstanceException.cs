namespace Vornelith.Wrappers;

/// <summary>For a wrapper that may exist only once.</summary>
public sealed class LumoMultipleInstanceException : Exception
{
    public LumoMultipleInstanceException(Type type)
        : base(type?.Name)
    {
    }
}
