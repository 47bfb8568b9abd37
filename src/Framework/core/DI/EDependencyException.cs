/*
 * Reports a null handler or dependency declarations that share a source line.
 */
namespace Vornelith.Core;

internal sealed class EDependencyException : Exception
{
    public EDependencyException(string message)
        : base(message)
    {
    }
}
