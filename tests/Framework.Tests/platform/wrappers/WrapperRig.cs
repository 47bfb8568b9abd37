using System.Text.Json;
using Framework.Tests.Core;
using NativeDesktop;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

/// <summary>
/// A headless engine with the main-thread dispatcher running, a stand-in with its own table, dispatcher
/// and analytics pool, an empty wrapper context and a temp save folder.
/// </summary>
internal sealed class WrapperRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly CoreHost _core;

    public WrapperRig(string? answersJson = null, IAdsClock? adsClock = null)
    {
        _core = new CoreHost();
        EngineMainThreadDispatcher.Create();
        ProductStatics.Reset(typeof(WrapperContext));
        Native = new NativeRig(answersJson, adsClock);
        SaveDirectory = Path.Combine(Native.Folder, "save", WrapperSaveHelper.FolderName);
        Services = new WrapperServices(Native.Table, Native.Dispatcher, Native.Pool, () => SaveDirectory);
    }

    public NativeRig Native { get; }

    public DesktopNative Stand => Native.Native;

    public WrapperServices Services { get; }

    public string SaveDirectory { get; }

    public Engine.Hosting.EngineHost Host => _core.Host;

    public int MainThreadId => _core.Host.MainThreadId;

    public double RealTime => _core.Host.Clock.RealtimeSinceStartup;

    /// <summary>Exceptions the engine caught in callbacks and posted actions.</summary>
    public IReadOnlyList<string> Exceptions => _core.Exceptions;

    /// <summary>The handled exceptions sent so far, as parameter objects.</summary>
    public List<JsonElement> HandledExceptions =>
        [.. Native.Events.Where(e => e.Name == "game_handled_exception").Select(e => JsonAssert.IsObject(e.Json))];

    /// <summary>"main", "native" (the stand-in's message thread) or another thread's id.</summary>
    public string ThreadName()
    {
        var id = Environment.CurrentManagedThreadId;
        return id == MainThreadId ? "main" : id == Stand.MessageThreadId ? "native" : $"thread {id}";
    }

    /// <summary>One frame, after every message sent so far has been handled on the message thread.</summary>
    public void Step(float delta = Frame)
    {
        Assert.True(Stand.WaitForMessages(NativeRig.Timeout), "The stand-in's messages were not delivered in time");
        _core.Host.Step(delta);
    }

    /// <summary>Frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, float delta = Frame)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step(delta);
        }

        Assert.True(condition(), "The condition did not come true in time");
    }

    /// <summary>Sends a message from the stand-in's thread and waits until it has been handled there.</summary>
    public void Send(string name, string data)
    {
        Stand.Send(name, data);
        Assert.True(Stand.WaitForMessages(NativeRig.Timeout));
    }

    public void Dispose()
    {
        try
        {
            // What the stand-in's last messages posted to the main thread runs in this test, not in the next one's host.
            // Without a handler nothing is delivered, so nothing can have been posted.
            if (Native.HandlerInstalled && Stand.WaitForMessages(NativeRig.Timeout))
            {
                for (var i = 0; i < 10 && EngineMainThreadDispatcher.QueuedCount > 0; i++)
                {
                    _core.Host.Step(Frame);
                }
            }
        }
        finally
        {
            ProductStatics.Reset(typeof(WrapperContext));
            Native.Dispose();
            _core.Dispose();
        }
    }
}
