namespace Vornelith.Wrappers;

/// <summary>A handle of one Java class: static calls by method name with text, boolean and 32-bit integer arguments.</summary>
public interface INativeClass : IDisposable
{
    void CallStatic(string method, ReadOnlySpan<object?> args);

    /// <summary>A static call with a result; T is boolean, 32- or 64-bit integer, 32-bit float or text.</summary>
    T CallStatic<T>(string method, ReadOnlySpan<object?> args);

    /// <summary>The value of a static field, of the same types as a call's result.</summary>
    T GetStatic<T>(string field);
}
