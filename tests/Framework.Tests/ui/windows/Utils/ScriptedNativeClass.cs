/*
 * Answers each generic static call by logging it on the shared bridge and returning the scale
 * function's result; disposing takes back the handle that FindClass counted.
 */
using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>The class handle of <see cref="ScriptedNativeBridge"/>: it records calls and its release.</summary>
internal sealed class ScriptedNativeClass(ScriptedNativeBridge bridge, string className, Func<float> nativeScale) : INativeClass
{
    public void CallStatic(string method, ReadOnlySpan<object?> args) => throw new NotSupportedException();

    public T CallStatic<T>(string method, ReadOnlySpan<object?> args)
    {
        // Logged before the scale function runs, so a call that throws is still recorded.
        bridge.Calls.Add($"{className}.{method}({args.Length})");
        // The boxed float can be unboxed only as float, so another T fails with
        // InvalidCastException.
        return (T)(object)nativeScale();
    }

    public T GetStatic<T>(string field) => throw new NotSupportedException();

    public void Dispose() => bridge.OpenHandles--;
}
