using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A headless host with a quiet log, disposed at the end of a test.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        EngineLog.WriteToConsole = false;
        Host = new EngineHost();
    }

    public EngineHost Host { get; }

    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Host.Step(delta);
    }

    public void Dispose() => Host.Dispose();
}
