using Engine.Hosting;
using Engine.Tests.Platform;

namespace Engine.Tests;

/// <summary>
/// A headless host with a quiet log, disposed at the end of a test. Exceptions the engine catches and logs fail the
/// test at disposal unless declared with <see cref="ExpectException{T}"/>.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly ExceptionWatch _exceptions = new();

    public TestHost()
    {
        EngineLog.WriteToConsole = false;
        Host = new EngineHost();
    }

    public EngineHost Host { get; }

    /// <summary>The exceptions the engine caught and logged so far.</summary>
    public IReadOnlyList<string> Exceptions => _exceptions.Caught;

    public void ExpectException<T>() where T : Exception => _exceptions.Expect<T>();

    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Host.Step(delta);
    }

    public void Dispose()
    {
        Host.Dispose();
        _exceptions.Dispose();
    }
}
