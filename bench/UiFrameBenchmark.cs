using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Bench;

/// <summary>
/// One headless frame over a UI tree of 2,000 objects (plain rectangles and images, a third of them
/// hit-testable): while the pointer moves, so every frame raycasts and routes enter/exit, and at rest.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmark : IDisposable
{
    private const int Panels = 40;
    private const int PerPanel = 49; // with the panels themselves: 2,000 objects under the canvas

    private EngineHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        _host = new EngineHost();
        var canvas = new EngineObject("Canvas", active: false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var n = 0;
        for (var p = 0; p < Panels; p++)
        {
            var panel = Place(new EngineObject($"panel{p}", canvas), new Vector2(p % 5 * 90, p / 5 * 110), new Vector2(90, 110));
            Dress(panel, n++);
            for (var c = 0; c < PerPanel; c++)
            {
                var child = Place(new EngineObject($"item{c}", panel), new Vector2(c % 7 * 12, c / 7 * 15), new Vector2(12, 15));
                Dress(child, n++);
            }
        }
        canvas.SetActive(true);
        _host.Step(1f / 60f);
    }

    private static EngineObject Place(EngineObject o, Vector2 min, Vector2 size)
    {
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.Zero;
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.AnchoredPosition = min;
        o.Rect.SizeDelta = size;
        return o;
    }

    // Every third object takes hits; of the rest, half are images that do not and half are bare rectangles.
    private static void Dress(EngineObject o, int index)
    {
        if (index % 3 == 0) o.AddComponent(new Image { Color = Color.Gray });
        else if (index % 2 == 0) o.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _host.Input.FeedPointerMove(new Vector2(20 + (_frame * 7 % 400), 30 + (_frame * 13 % 800)));
        _host.Step(1f / 60f);
    }

    /// <summary>Nothing changes and no input comes: this should allocate nothing.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step(1f / 60f);

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }
}
