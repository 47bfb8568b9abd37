using System.Numerics;
using Engine.Desktop;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>
/// A frame where nothing changes allocates nothing, so a screen at rest never wakes the collector.
/// Measured on this thread after a warm-up; the figure is exact, not a timing.
/// </summary>
public sealed class SteadyFrameTests : UiFixture
{
    private const int WarmUp = 120;
    private const int Measured = 60;
    private const int Windows = 3;

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_steady_headless_frame_allocates_nothing(int canvases, bool pointerResting)
    {
        BuildScreen(canvases);
        if (pointerResting) T.Host.Input.FeedPointerMove(new Vector2(130, 120)); // over a button, then still
        T.Step(WarmUp);

        // A one-off runtime allocation (a lazily made type handle on a loaded machine) can land in a window; a
        // per-frame one lands in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < Windows && allocated != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            T.Step(Measured);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(allocated == 0, $"{allocated} B over {Measured} steady frames ({allocated / (double)Measured:0.#} B a frame)");
    }

    [ScreenFact]
    public void A_steady_drawn_frame_allocates_nothing()
    {
        BuildScreen(3);
        var frame = 0;
        long before = 0;
        var allocated = long.MaxValue;
        T.Host.Updated += () =>
        {
            // Read before anything else this callback does, so the probe itself is not counted. The smallest of
            // three windows: a per-frame allocation shows in each, a one-off runtime one in one at most.
            var now = GC.GetAllocatedBytesForCurrentThread();
            frame++;
            if (frame >= WarmUp && (frame - WarmUp) % Measured == 0)
            {
                if (frame > WarmUp) allocated = Math.Min(allocated, now - before);
                before = GC.GetAllocatedBytesForCurrentThread();
            }
        };
        var path = Path.Combine(Path.GetTempPath(), "steady-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using (var desktop = new DesktopHost(T.Host, new DesktopOptions { ScreenshotPath = path, ScreenshotFrames = WarmUp + Windows * Measured + 1 }))
                Assert.Equal(0, desktop.RunOnScreen());
        }
        finally
        {
            File.Delete(path);
        }

        Assert.True(allocated == 0, $"{allocated} B over {Measured} steady drawn frames");
    }

    /// <summary>
    /// Canvases with what a screen at rest runs every frame: per-frame and after-frame callbacks, a scroll view
    /// with a laid-out column of texts under a mask and a group, a button; one more object kept across scenes.
    /// </summary>
    private static void BuildScreen(int canvases)
    {
        for (var c = 0; c < canvases; c++)
        {
            var canvas = NewCanvas("canvas" + c, sortOrder: c);
            canvas.AddComponent<Ticking>();
            for (var i = 0; i < 4; i++) NewImage(canvas, "image" + i, new Vector2(i * 12, 0), new Vector2(10, 10), Color.Gray);
            NewImage(canvas, "button", new Vector2(100, 100), new Vector2(100, 50)).Owner.AddComponent<Button>();

            var viewport = NewRect(canvas, "viewport", new Vector2(25, 300), new Vector2(400, 300));
            viewport.AddComponent(new Image { Color = Color.White });
            viewport.AddComponent<RectMask>();
            viewport.AddComponent<CanvasGroup>();
            var content = new EngineObject("content", viewport);
            content.AddComponent<VerticalLayoutGroup>();
            content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
            var scroll = viewport.AddComponent<ScrollRect>();
            scroll.Viewport = viewport.Rect;
            scroll.Content = content.Rect;
            for (var k = 0; k < 3; k++)
            {
                var text = new EngineObject("text" + k, content).AddComponent<RichText>();
                text.Font = FontRegistry.Shared.Load("NotoSans-Regular");
                text.FontSize = 20;
                text.Text = $"Line <b>{k}</b> at rest";
            }
        }

        var kept = new EngineObject("kept");
        kept.AddComponent<Ticking>();
        kept.KeepAcrossScenes();
    }

    private sealed class Ticking : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;

        protected override void OnLateUpdate() => Updates++;
    }
}
