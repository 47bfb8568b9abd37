namespace Vornelith.Wrappers;

/// <summary>One argument of a JNI call: a reference or a 32-bit integer.</summary>
public readonly record struct JniValue(nint Reference, int Int, bool IsInt)
{
    public static JniValue Ref(nint reference) => new(reference, 0, false);

    public static JniValue Of(int value) => new(0, value, true);
}
