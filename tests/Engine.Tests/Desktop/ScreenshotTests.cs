/*
 * Runs DesktopHost in a real window and checks how a run ends, when a host factory is called and
 * what is drawn. RunOnScreen returns only once its loop is over, so small components on the canvas
 * count frames and quit callbacks for the asserts that follow. The drawing test has the run save a
 * PNG, decodes it and compares single pixels with colours worked out by hand.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using StbImageSharp;

namespace Engine.Tests.Desktop;

public sealed class ScreenshotTests : UiFixture
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-shots-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // The folder exists only after a test that saved a screenshot.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private sealed class QuitProbe : Component
    {
        public int Quits { get; private set; }

        protected override void OnApplicationQuit() => Quits++;
    }

    private sealed class QuitsOnThirdFrame : Component
    {
        public int Frames { get; private set; }

        protected override void OnUpdate()
        {
            // Quit is called in the middle of the third update; that frame still completes and no
            // fourth one begins.
            if (++Frames == 3) Engine.Platform.Application.Quit();
        }
    }

    [ScreenFact]
    public void Quitting_the_application_closes_the_window_after_that_frame_with_the_quit_callbacks()
    {
        var canvas = NewCanvas();
        var probe = canvas.AddComponent<QuitProbe>();
        var quitter = canvas.AddComponent<QuitsOnThirdFrame>();

        using (var desktop = new DesktopHost(T.Host, new DesktopOptions()))
            Assert.Equal(0, desktop.RunOnScreen());

        // Checked after the host is disposed, so a second quit callback raised by disposal would
        // be counted as well.
        Assert.Equal((3, 1), (quitter.Frames, probe.Quits));
    }

    [ScreenFact]
    public void A_host_made_once_the_window_is_open_runs_every_frame_from_the_first()
    {
        var canvas = NewCanvas();
        var seen = new List<(int Frames, bool Ready)>();
        QuitsOnThirdFrame? counter = null;
        // The factory notes the frame count and the window state at the moment it is called, then
        // adds the counter before handing over the host.
        var desktop = new DesktopHost(() =>
        {
            seen.Add((T.Host.Clock.FrameCount, Raylib_cs.Raylib.IsWindowReady()));
            counter = canvas.AddComponent<QuitsOnThirdFrame>();
            return T.Host;
        }, new DesktopOptions());

        using (desktop)
            Assert.Equal(0, desktop.RunOnScreen());

        // One entry means that the factory ran once, before any frame and with the window already
        // open.
        Assert.Equal([(0, true)], seen);
        // Both counts are three; a frame run before the counter was added would leave the clock
        // ahead of it.
        Assert.Equal((3, 3), (counter?.Frames, T.Host.Clock.FrameCount));
    }

    // An 8 x 8 sprite: a 2-pixel yellow frame around a cyan centre, drawn point-sampled.
    private static Sprite FrameSprite()
    {
        var pixels = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
        {
            // Columns and rows 0, 1, 6 and 7 form the frame, leaving a 4 by 4 centre.
            var edge = x < 2 || y < 2 || x >= 6 || y >= 6;
            var i = (y * 8 + x) * 4;
            pixels[i] = (byte)(edge ? 255 : 0);
            // Green is full in both colours: yellow is (255, 255, 0) and cyan is (0, 255, 255).
            pixels[i + 1] = 255;
            pixels[i + 2] = (byte)(edge ? 0 : 255);
            pixels[i + 3] = 255;
        }
        }

        // The border of 2 matches the painted frame. Without smoothing, the stretched slices keep
        // hard edges and do not mix yellow into cyan.
        return new Sprite(new Texture(8, 8, pixels, "frame") { Smooth = false }, border: new Vector4(2, 2, 2, 2));
    }

    [ScreenFact]
    public void The_window_draws_colours_group_alpha_sliced_sprites_and_masks()
    {
        var canvas = NewCanvas();
        var probe = canvas.AddComponent<QuitProbe>();
        // Added first so that the later siblings are drawn over it.
        var background = UiRects.Stretched(canvas, "background");
        background.AddComponent(new Image { Color = new Color(0.1f, 0.2f, 0.6f) });
        NewImage(canvas, "red", new Vector2(20, 20), new Vector2(100, 100), Color.Red);
        var faded = NewImage(canvas, "faded", new Vector2(20, 150), new Vector2(100, 100), Color.Green);
        faded.Owner.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var sliced = NewImage(canvas, "sliced", new Vector2(200, 20), new Vector2(200, 100));
        sliced.Sprite = FrameSprite();
        sliced.Type = ImageType.Sliced;
        sliced.PixelsPerUnitMultiplier = 0.1f; // the 2-pixel frame becomes 20 units wide
        // The mask spans x 20 to 220 and y 300 to 500. Its child is placed relative to it and
        // spans x 120 to 420 and y 400 to 700, so only the corner up to (220, 500) may show.
        var mask = NewRect(canvas, "mask", new Vector2(20, 300), new Vector2(200, 200));
        mask.AddComponent<RectMask>();
        NewImage(mask, "masked", new Vector2(100, 100), new Vector2(300, 300), Color.White);

        var path = Path.Combine(_dir, "tree.png");
        // Nothing in this test asks to quit: with a screenshot path set, the run ends by itself,
        // and the quit callback still comes once.
        using (var desktop = new DesktopHost(T.Host, new DesktopOptions { ScreenshotPath = path, ScreenshotFrames = 2 }))
            Assert.Equal(0, desktop.RunOnScreen());
        Assert.Equal(1, probe.Quits);
        // The copy under a fixed name outlives _dir, which Dispose deletes, and is replaced by the
        // next run.
        File.Copy(path, Path.Combine(Path.GetTempPath(), "engine-screenshot-test.png"), overwrite: true);

        var png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(450, png.Width);
        Assert.Equal(900, png.Height);
        (int R, int G, int B) At(int x, int y)
        {
            var i = ((png.Height - 1 - y) * png.Width + x) * 4; // engine y points up
            return (png.Data[i], png.Data[i + 1], png.Data[i + 2]);
        }
        // Each channel may be off by up to 3, which leaves room for rounding in blending.
        void Expect((int R, int G, int B) want, int x, int y)
        {
            var got = At(x, y);
            Assert.True(Math.Abs(got.R - want.R) <= 3 && Math.Abs(got.G - want.G) <= 3 && Math.Abs(got.B - want.B) <= 3,
                $"pixel ({x}, {y}) is {got}, expected {want}");
        }

        // 0.1, 0.2 and 0.6 of 255 are 25.5, 51 and 153.
        var blue = (26, 51, 153);
        Expect(blue, 300, 700);                // background
        Expect((255, 0, 0), 70, 70);           // plain image
        Expect(blue, 130, 70);                 // just right of it
        // Half of each colour: red 25.5 / 2 is about 13, green (255 + 51) / 2 is 153, and blue 153
        // / 2 is about 77.
        Expect((13, 153, 77), 70, 200);        // green at half alpha over the background
        // The sliced image spans x 200 to 400 and y 20 to 120, so its 20-unit frame covers x 200
        // to 220 on the left and 380 to 400 on the right.
        Expect((255, 255, 0), 210, 70);        // slice frame, left
        Expect((255, 255, 0), 390, 70);        // slice frame, right
        Expect((255, 255, 0), 300, 30);        // slice frame, bottom
        Expect((0, 255, 255), 300, 70);        // slice centre
        Expect((255, 255, 255), 170, 450);     // masked child inside the mask
        // The unmasked child would reach x 420 and y 700, so both this point and the next would be
        // white without the mask.
        Expect(blue, 300, 450);                // masked child beyond the mask's right edge
        Expect(blue, 170, 550);                // and beyond its top
    }
}
