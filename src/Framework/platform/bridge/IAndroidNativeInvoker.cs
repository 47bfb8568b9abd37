/*
 * Calls static methods of one Java class, with or without a result.
 */
namespace Vornelith.Wrappers;

public interface IAndroidNativeInvoker
{
    void CallStatic(string method, params ReadOnlySpan<object?> args);

    T CallStatic<T>(string method, params ReadOnlySpan<object?> args);
}
