using System.Numerics;
using Engine.Desktop;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>
/// A small world scene filmed once into a raw image on a canvas, in a real window. The picture stays under
/// screens/ next to the tests for looking at.
/// </summary>
public sealed class RawImageScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "raw-image");
    private static readonly Color Backdrop = new(0.1f, 0.2f, 0.6f);

    // Films one frame on the first update, then shows the image again with its camera left off.
    private sealed class FilmOnce : Component
    {
        public RawImageUtils? Utils { get; set; }

        public int RendersAfter { get; private set; } = -1;

        protected override void OnUpdate()
        {
            if (RendersAfter >= 0) return;
            Utils!.RenderOneFrame();
            Utils.RawImage!.Owner.SetActive(true);
            RendersAfter = Utils.TargetCamera!.TargetTexture!.RenderCount;
        }
    }

    private static LineRenderer Line(EngineObject parent, string name, Color color, Vector3 from, Vector3 to)
    {
        var line = new EngineObject(name, parent).AddComponent(new LineRenderer { StartWidth = 0.4f, EndWidth = 0.4f, StartColor = color, EndColor = color });
        line.SetPositions([from, to]);
        return line;
    }

    [ScreenFact]
    public void One_frame_of_a_world_scene_shows_in_the_raw_image_upright_over_a_see_through_background()
    {
        using var t = new TestHost();
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = UiRects.Stretched(canvas, "Backdrop");
        backdrop.AddComponent(new Image { Color = Backdrop });
        // 200 x 200 canvas units (pixels on the phone) with its top-left corner 50 in and 200 down.
        var preview = new EngineObject("Preview", canvas);
        preview.Rect.AnchorMin = preview.Rect.AnchorMax = preview.Rect.Pivot = Vector2.Zero;
        preview.Rect.AnchoredPosition = new Vector2(50, 500);
        preview.Rect.SizeDelta = new Vector2(200, 200);
        var image = preview.AddComponent<RawImage>();

        // Far from the origin and off until filmed, so nothing of it reaches the screen itself; 4 x 4 units in view.
        var root = new EngineObject("CameraRoot");
        var eye = new EngineObject("Camera", root);
        eye.Rect.Position3D = new Vector3(100, 0, -10);
        var camera = eye.AddComponent(new WorldCamera { OrthographicSize = 2f, BackgroundColor = Color.Black });
        Line(root, "Red", Color.Red, new Vector3(99, 1, 0), new Vector3(101, 1, 0));       // upper quarter
        Line(root, "Green", Color.Green, new Vector3(101.5f, -2, 0), new Vector3(101.5f, 2, 0)); // right eighth
        root.SetActive(false);
        var utils = canvas.AddComponent(new RawImageUtils { RawImage = image, TargetCamera = camera, TargetCameraRoot = root });
        var film = canvas.AddComponent(new FilmOnce { Utils = utils });

        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, "one-frame.png");
        using (var desktop = new DesktopHost(t.Host, new DesktopOptions { ScreenshotPath = path, ScreenshotFrames = 3 }))
            Assert.Equal(0, desktop.RunOnScreen());
        var shot = Shot.Load(path);

        Assert.Equal(1, film.RendersAfter);
        Assert.Equal(1, camera.TargetTexture!.RenderCount); // the camera stayed off: no frame rendered it again
        Assert.False(root.ActiveSelf);
        // The image spans x 50..250 and y 200..400 of the 450 x 900 shot, from the top-left.
        shot.AssertNear(150 / 450f, 250 / 900f, Color.Red);    // the red line, a quarter down the image
        shot.AssertNear(150 / 450f, 350 / 900f, Backdrop);     // not mirrored into the lower quarter
        shot.AssertNear(225 / 450f, 320 / 900f, Color.Green);  // the green line, seven eighths across
        shot.AssertNear(75 / 450f, 380 / 900f, Backdrop);      // the camera's clear is see-through
        shot.AssertNear(350 / 450f, 250 / 900f, Backdrop);     // beside the image: the world scene is not on the screen
        shot.AssertNear(150 / 450f, 600 / 900f, Backdrop);
    }
}
