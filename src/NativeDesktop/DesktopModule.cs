using System.Collections.Concurrent;

namespace NativeDesktop;

/// <summary>
/// The desktop form of one native class. Calls without a handler here are answered from the
/// answers file's "calls" section under <see cref="Name"/>, else with the default value.
/// </summary>
public sealed class DesktopModule
{
    private readonly ConcurrentDictionary<string, Func<NativeCall, object?>> _handlers = new(StringComparer.Ordinal);

    internal DesktopModule(string name, string className)
    {
        Name = name;
        ClassName = className;
    }

    /// <summary>The module's name (the class's short name outside the module table); its key in the answers file.</summary>
    public string Name { get; }

    public string ClassName { get; }

    /// <summary>Answers a call with the handler's result.</summary>
    public DesktopModule Answer(string method, Func<NativeCall, object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[method] = handler;
        return this;
    }

    /// <summary>Accepts a call without a result.</summary>
    public DesktopModule On(string method, Action<NativeCall> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[method] = call =>
        {
            handler(call);
            return null;
        };
        return this;
    }

    internal bool TryGetHandler(string method, out Func<NativeCall, object?> handler) =>
        _handlers.TryGetValue(method, out handler!);
}
