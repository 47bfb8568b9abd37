using Engine.Hosting;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Gathers the exceptions the engine caught and logged while it lives, and fails the test when disposed if any came
/// that the test did not declare, or a declared one never came. The engine logs and carries on for players; a test
/// must not pass that way.
/// </summary>
public sealed class ExceptionWatch : IDisposable
{
    private readonly List<(string Message, string Detail)> _caught = new();
    private readonly List<Type> _expected = new();
    private bool _disposed;

    public ExceptionWatch() => EngineLog.MessageReceived += OnMessage;

    /// <summary>The logged exceptions so far, as "Type: message".</summary>
    public IReadOnlyList<string> Caught => [.. _caught.Select(c => c.Message)];

    /// <summary>Declares that the engine is to catch and log at least one <typeparamref name="T"/> (matched by type name).</summary>
    public void Expect<T>() where T : Exception => _expected.Add(typeof(T));

    private void OnMessage(LogLevel level, string message, string detail)
    {
        if (level == LogLevel.Exception) _caught.Add((message, detail));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EngineLog.MessageReceived -= OnMessage;
        var unexpected = _caught.Where(c => !_expected.Any(t => IsOf(c.Message, t))).ToList();
        var missing = _expected.Where(t => !_caught.Any(c => IsOf(c.Message, t))).ToList();
        if (unexpected.Count == 0 && missing.Count == 0) return;
        var lines = unexpected.Select(c => $"  caught and logged: {c.Message} (at {c.Detail.Split('\n')[0]})")
            .Concat(missing.Select(t => $"  expected but never logged: {t.Name}"));
        throw new XunitException("The engine logged exceptions the test did not expect:\n" + string.Join("\n", lines));
    }

    private static bool IsOf(string message, Type type) => message.StartsWith(type.Name + ":", StringComparison.Ordinal);
}
