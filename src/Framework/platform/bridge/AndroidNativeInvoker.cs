/*
 * Forwards static calls to a Java class handle that it looks up through the bridge and owns.
 */
namespace Vornelith.Wrappers;

/// <summary>The handle of one Java class, made from its name when constructed.</summary>
public sealed class AndroidNativeInvoker : IAndroidNativeInvoker, IDisposable
{
    private readonly INativeClass _javaClass;

    public AndroidNativeInvoker(string className)
        : this(NativeBridge.Current, className)
    {
    }

    internal AndroidNativeInvoker(INativeBridge bridge, string className)
    {
        // The lookup happens once, here, so an exception from it leaves the constructor rather
        // than a later call.
        _javaClass = bridge.FindClass(className);
    }

    public void CallStatic(string method, params ReadOnlySpan<object?> args) => _javaClass.CallStatic(method, args);

    public T CallStatic<T>(string method, params ReadOnlySpan<object?> args) => _javaClass.CallStatic<T>(method, args);

    /// <summary>
    /// Releases the class handle, so no call may follow.
    /// </summary>
    public void Dispose() => _javaClass.Dispose();
}
