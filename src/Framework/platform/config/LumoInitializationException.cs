namespace Vornelith.Wrappers;

/// <summary>A configuration or A/B read made before the service was initialised.</summary>
public sealed class LumoInitializationException : Exception
{
    public LumoInitializationException()
    {
    }

    public LumoInitializationException(string message)
        : base(message)
    {
    }

    public LumoInitializationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
