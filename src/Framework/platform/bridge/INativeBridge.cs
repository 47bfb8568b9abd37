namespace Vornelith.Wrappers;

/// <summary>
/// The Java side of the bridge: on a device the engine's Java bridge, on a desktop the in-process stand-in.
/// Registered once at start-up through <see cref="NativeBridge.Register"/>.
/// </summary>
public interface INativeBridge
{
    /// <summary>A handle of the Java class with this fully qualified name.</summary>
    INativeClass FindClass(string className);

    /// <summary>
    /// An object implementing the Java interface <paramref name="javaInterface"/> whose calls reach
    /// <paramref name="handler"/> on whatever thread the native side calls from. It is passed to native code as an argument.
    /// </summary>
    object CreateProxy(string javaInterface, INativeMessageHandler handler);

    /// <summary>The JNI operations of the Java side; null where it offers none.</summary>
    INativeJni? Jni => null;
}
