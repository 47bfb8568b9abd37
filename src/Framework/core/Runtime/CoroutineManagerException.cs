/*
 * Gives failures a type of their own to catch, adding no data to what Exception carries.
 */
namespace Vornelith.Utils;

public sealed class CoroutineManagerException : Exception
{
    public CoroutineManagerException()
    {
    }

    public CoroutineManagerException(string message)
        : base(message)
    {
    }

    public CoroutineManagerException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
