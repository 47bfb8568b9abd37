using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The handle the bridge holds for one stand-in module.</summary>
internal sealed class DesktopClass : INativeClass
{
    private readonly DesktopNative native;
    private readonly DesktopModule module;

    public DesktopClass(DesktopNative native, DesktopModule module)
    {
        this.native = native;
        this.module = module;
    }

    public void CallStatic(string method, ReadOnlySpan<object?> args) =>
        native.Invoke(new NativeCall(module, method, args.ToArray()));

    public T CallStatic<T>(string method, ReadOnlySpan<object?> args) =>
        Convert<T>(method, native.Invoke(new NativeCall(module, method, args.ToArray())));

    // A field is answered like a call of its name without arguments.
    public T GetStatic<T>(string field) => Convert<T>(field, native.Invoke(new NativeCall(module, field, [])));

    public void Dispose()
    {
    }

    private T Convert<T>(string member, object? answer)
    {
        if (NativeValue.TryConvert<T>(answer, out var result))
        {
            return result;
        }

        native.ReportOnce($"The answer of {module.Name}.{member} is not a {typeof(T).Name}: {answer}; the default is returned");
        return default!;
    }
}
