using Engine.Hosting;
using Vornelith.Core.DI;
using Vornelith.Utils;

namespace Framework.Tests.Core;

/// <summary>A headless engine host over a fresh application: no project context, an empty main-thread queue.</summary>
internal sealed class CoreHost : IDisposable
{
    public CoreHost()
    {
        EngineLog.WriteToConsole = false;
        ProjectContext.ResetStatic();
        Host = new EngineHost();
        EngineLog.MessageReceived += OnLog;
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
    public List<string> Exceptions { get; } = [];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageReceived -= OnLog;
        Host.Dispose();
        ProjectContext.ResetStatic();
    }

    private void OnLog(LogLevel level, string message, string detail)
    {
        if (level == LogLevel.Exception)
        {
            Exceptions.Add(message);
        }
    }
}
