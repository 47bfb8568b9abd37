using Engine.Hosting;
using Engine.Tests.Platform;
using Vornelith.Core.DI;
using Vornelith.Utils;

namespace Framework.Tests.Core;

/// <summary>
/// A headless engine host over a fresh application: no project context, an empty main-thread queue. Exceptions the
/// engine catches and logs fail the test at disposal unless declared with <see cref="ExpectException{T}"/>.
/// </summary>
internal sealed class CoreHost : IDisposable
{
    private readonly ExceptionWatch _exceptions = new();

    public CoreHost()
    {
        ProjectContext.ResetStatic();
        Host = new EngineHost();
        EngineLog.WriteToConsole = false;
        while (EngineMainThreadDispatcher.QueuedCount > 0)
        {
            try
            {
                EngineMainThreadDispatcher.Drain();
            }
            catch (Exception)
            {
                // Left over from an earlier test.
            }
        }
    }

    public EngineHost Host { get; }

    /// <summary>Exceptions the engine caught and logged from component callbacks.</summary>
    public List<string> Exceptions => [.. _exceptions.Caught];

    /// <summary>Declares an exception the engine is to catch and log; any other fails the test at disposal.</summary>
    public void ExpectException<T>() where T : Exception => _exceptions.Expect<T>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        ProjectContext.ResetStatic();
        _exceptions.Dispose();
    }
}
