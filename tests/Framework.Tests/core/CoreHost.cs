using Engine.Hosting;
using Engine.Tests.Platform;
using Vornelith.Core.DI;
using Vornelith.Utils;

namespace Framework.Tests.Core;

/// <summary>A headless engine host over a fresh application: no project context, an empty main-thread queue.</summary>
internal sealed class CoreHost : IDisposable
{
    private readonly LogCapture _log;

    public CoreHost()
    {
        ProjectContext.ResetStatic();
        Host = new EngineHost();
        _log = new LogCapture();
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
    public List<string> Exceptions => [.. _log.At(LogLevel.Exception)];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        Host.Dispose();
        ProjectContext.ResetStatic();
    }
}
