/*
 * Turns a call or field read on a native class into a NativeCall for DesktopNative.Invoke and
 * converts the answer to the type the caller asked for.
 */
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The handle the bridge holds for one stand-in module.</summary>
internal sealed class DesktopClass : INativeClass
{
    private readonly DesktopNative _native;
    private readonly DesktopModule _module;

    public DesktopClass(DesktopNative native, DesktopModule module)
    {
        this._native = native;
        this._module = module;
    }

    /// <summary>
    /// The span is copied to an array because the call outlives it: the bridge keeps the last call
    /// of each method.
    /// </summary>
    public void CallStatic(string method, ReadOnlySpan<object?> args) =>
        _native.Invoke(new NativeCall(_module, method, args.ToArray()));

    public T CallStatic<T>(string method, ReadOnlySpan<object?> args) =>
        Convert<T>(method, _native.Invoke(new NativeCall(_module, method, args.ToArray())));

    // A field is answered like a call of its name without arguments.
    public T GetStatic<T>(string field) => Convert<T>(field, _native.Invoke(new NativeCall(_module, field, [])));

    /// <summary>
    /// Nothing to release: the module belongs to the bridge, and other handles may share it.
    /// </summary>
    public void Dispose()
    {
    }

    private T Convert<T>(string member, object? answer)
    {
        if (NativeValue.TryConvert<T>(answer, out var result))
        {
            return result;
        }

        // The text includes the answer, so each different bad answer is reported once.
        _native.ReportOnce($"The answer of {_module.Name}.{member} is not a {typeof(T).Name}: {answer}; the default is returned");
        return default!;
    }
}
