using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;

namespace TestSupport;

/// <summary>
/// A headless engine host stepped by hand, with a quiet log and pointer helpers aimed at rectangles. Exceptions the
/// engine catches and logs fail the test at disposal unless declared with <see cref="ExpectException{T}"/>.
/// </summary>
public class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly ExceptionWatch _exceptions = new();
    private readonly bool _ownsScreen;
    private bool _disposed;

    /// <param name="device">The screen to stand on, restored to the phone at disposal; null leaves the screen as it is.</param>
    /// <param name="seed">Seeds the shared random generator when given.</param>
    public TestHost(DeviceProfile? device = null, int? seed = null)
    {
        if (device is not null)
        {
            Screen.SetProfile(device);
            _ownsScreen = true;
        }
        EngineLog.WriteToConsole = false;
        Host = new EngineHost();
        if (seed is int s) EngineRandom.InitState(s);
    }

    public EngineHost Host { get; }

    public InputSystem Input => Host.Input;

    /// <summary>The exceptions the engine caught and logged so far, as "Type: message".</summary>
    public IReadOnlyList<string> Exceptions => _exceptions.Caught;

    /// <summary>Declares an exception the engine is to catch and log; any other fails the test at disposal.</summary>
    public void ExpectException<T>() where T : Exception => _exceptions.Expect<T>();

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) Host.Step(delta);
    }

    /// <summary>Steps frames of <paramref name="delta"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float delta = Frame) => Step((int)MathF.Round(seconds / delta), delta);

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

    /// <summary>Presses and releases at the centre of the rectangle, a frame each.</summary>
    public void ClickOn(RectTransform target) => ClickOn(target.WorldRect);

    public void ClickOn(RectF screen)
    {
        Press(screen.Center);
        Release(screen.Center);
    }

    /// <summary>
    /// Drags from the centre of the rectangle by <paramref name="sizes"/> of its own width (x, rightwards) and height
    /// (y, downwards), in <paramref name="steps"/> moves of one frame each.
    /// </summary>
    public void DragFrom(RectTransform target, Vector2 sizes, int steps = 4)
    {
        var rect = target.WorldRect;
        var offset = new Vector2(sizes.X * rect.Width, -sizes.Y * rect.Height);
        Drag(rect.Center, [.. Enumerable.Range(1, steps).Select(i => rect.Center + offset * i / steps)]);
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        if (_ownsScreen) Screen.SetProfile(DeviceProfile.Phone);
        GC.SuppressFinalize(this);
        _exceptions.Dispose();
    }
}
