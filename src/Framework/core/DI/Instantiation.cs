/*
 * Creates an object through Activator, with or without arguments, and rethrows a constructor's
 * exception with its stack trace kept.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vornelith.Core;

/// <summary>Makes objects from their type, letting a constructor's own exception through unwrapped.</summary>
internal static class Instantiation
{
    public static object Create(Type type, object?[]? args = null)
    {
        try
        {
            return args == null || args.Length == 0
                ? Activator.CreateInstance(type)!
                : Activator.CreateInstance(type, args)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            // Not reached, since Throw above does not return; the compiler needs it to see that
            // this path ends.
            throw;
        }
    }
}
