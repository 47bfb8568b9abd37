namespace Vornelith.Wrappers;

/// <summary>
/// The few JNI operations the crash reports need beyond static calls. Classes, texts, objects and arrays are local
/// references, opaque handles that must each be released with <see cref="DeleteLocalRef"/>; method ids are not
/// references. A failing operation throws, as a pending Java exception surfaces through the engine's Java bridge.
/// </summary>
public interface INativeJni
{
    /// <summary>A class by its JNI name, such as java/lang/Exception.</summary>
    nint FindClass(string name);

    nint GetMethodID(nint javaClass, string name, string signature);

    nint GetStaticMethodID(nint javaClass, string name, string signature);

    nint NewString(string text);

    nint NewObject(nint javaClass, nint constructor, ReadOnlySpan<JniValue> args);

    nint NewObjectArray(int length, nint elementClass);

    void SetObjectArrayElement(nint array, int index, nint value);

    void CallVoidMethod(nint target, nint method, ReadOnlySpan<JniValue> args);

    void CallStaticVoidMethod(nint javaClass, nint method, ReadOnlySpan<JniValue> args);

    void DeleteLocalRef(nint reference);
}
