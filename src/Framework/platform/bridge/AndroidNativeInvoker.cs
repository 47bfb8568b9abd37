namespace Vornelith.Wrappers;

/// <summary>The handle of one Java class, made from its name when constructed.</summary>
public sealed class AndroidNativeInvoker : IAndroidNativeInvoker, IDisposable
{
    private readonly INativeClass javaClass;

    public AndroidNativeInvoker(string className)
        : this(NativeBridge.Current, className)
    {
    }

    internal AndroidNativeInvoker(INativeBridge bridge, string className)
    {
        javaClass = bridge.FindClass(className);
    }

    public void CallStatic(string method, params ReadOnlySpan<object?> args) => javaClass.CallStatic(method, args);

    public T CallStatic<T>(string method, params ReadOnlySpan<object?> args) => javaClass.CallStatic<T>(method, args);

    public void Dispose() => javaClass.Dispose();
}
