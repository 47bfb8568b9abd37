using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Tests.Platform;
using Engine.UI;

namespace Game.Tests.Gameplay.View;

/// <summary>A headless engine host on a phone screen, with pointer helpers that feed input and step frames.</summary>
internal class EngineRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly ExceptionWatch _exceptions = new();

    public EngineRig(DeviceProfile? device = null)
    {
        Screen.SetProfile(device ?? DeviceProfile.Phone);
        EngineLog.WriteToConsole = false;
        Host = new EngineHost();
        EngineRandom.InitState(7);
    }

    public EngineHost Host { get; }

    public InputSystem Input => Host.Input;

    /// <summary>Declares an exception the engine is to catch and log; any other fails the test at disposal.</summary>
    public void ExpectException<T>() where T : Exception => _exceptions.Expect<T>();

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) Host.Step(delta);
    }

    /// <summary>Steps frames of <paramref name="delta"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float delta = Frame)
    {
        var frames = (int)MathF.Round(seconds / delta);
        Step(frames, delta);
    }

    public void Press(Vector2 screen)
    {
        Input.FeedPointerDown(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Input.FeedPointerMove(screen);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Input.FeedPointerUp(screen);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move through the points one frame each, release at the last.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        Press(from);
        foreach (var p in through) MoveTo(p);
        Release(through.Length > 0 ? through[^1] : from);
    }

    /// <summary>A root canvas at scale 1 with a raycaster.</summary>
    public static EngineObject NewCanvas()
    {
        var o = new EngineObject("Canvas");
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        return o;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Screen.SetProfile(DeviceProfile.Phone);
        _exceptions.Dispose();
    }
}
