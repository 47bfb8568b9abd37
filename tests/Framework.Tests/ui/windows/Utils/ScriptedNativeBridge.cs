using Vornelith.Wrappers;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>A Java side whose device helper answers the native scale from a function (which may throw).</summary>
internal sealed class ScriptedNativeBridge(Func<float> nativeScale, bool classMissing = false) : INativeBridge
{
    /// <summary>Class handles found and not yet released.</summary>
    public int OpenHandles { get; set; }

    public List<string> Calls { get; } = [];

    public INativeClass FindClass(string className)
    {
        if (classMissing) throw new InvalidOperationException("java.lang.ClassNotFoundException: " + className);
        OpenHandles++;
        return new ScriptedNativeClass(this, className, nativeScale);
    }

    public object CreateProxy(string javaInterface, INativeMessageHandler handler) => throw new NotSupportedException();
}
