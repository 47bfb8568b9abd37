/*
 * Checks that a canvas kept across scene loads is given the main camera of whichever scene is
 * current. The component sets the camera when it is added and again after each load, and stops
 * once it is destroyed. Scenes are registered with callbacks that make their cameras, then loaded
 * and stepped once before the canvas is read.
 */
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Framework.Tests.Ui.Widgets.Effects;

/// <summary>A kept canvas that follows the main camera of each scene loaded under it.</summary>
public sealed class SetupMainCameraToCanvasTests : UiFixture
{
    private static WorldCamera Camera(string name) => new EngineObject(name).AddComponent<WorldCamera>();

    [Fact]
    public void The_canvas_takes_the_main_camera_when_made_and_again_after_each_scene_load()
    {
        WorldCamera? second = null;
        T.Host.Scenes.Register(1, "Second", _ =>
        {
            // A camera that films into a texture is never the main one.
            Camera("Filming").TargetTexture = new RenderTexture(8, 8);
            second = Camera("SecondMain");
        });
        T.Host.Scenes.Register(2, "Empty", _ => { });
        var first = Camera("FirstMain");
        var canvasObject = NewCanvas();
        // The canvas has to outlive the loads below, while the cameras are left to go with their
        // scenes.
        canvasObject.KeepAcrossScenes();
        canvasObject.AddComponent<SetupMainCameraToCanvas>();
        var canvas = canvasObject.GetComponent<Canvas>()!;
        // Read before any step, so the camera is assigned while the component is being added.
        Assert.Same(first, canvas.WorldCamera);

        T.Host.Scenes.LoadScene(1);
        T.Step();
        Assert.NotNull(second);
        Assert.Same(second, canvas.WorldCamera);

        T.Host.Scenes.LoadScene(2);
        T.Step();
        // The empty scene makes no camera, so the canvas must end with none and not keep the one
        // from the scene before.
        Assert.Null(canvas.WorldCamera);
    }

    [Fact]
    public void A_destroyed_component_leaves_the_canvas_alone_at_later_loads()
    {
        T.Host.Scenes.Register(1, "Second", _ => Camera("SecondMain"));
        var first = Camera("FirstMain");
        var canvasObject = NewCanvas();
        canvasObject.KeepAcrossScenes();
        var setup = canvasObject.AddComponent<SetupMainCameraToCanvas>();
        Component.Destroy(setup);
        T.Step();

        T.Host.Scenes.LoadScene(1);
        T.Step();
        // The second scene has a main camera that would have been taken, so the unchanged
        // reference shows that the component stopped listening.
        Assert.Same(first, canvasObject.GetComponent<Canvas>()!.WorldCamera);
    }
}
