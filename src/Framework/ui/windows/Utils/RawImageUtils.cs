using System.Collections;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Vornelith.Ui.Utils;

/// <summary>
/// Shows what a camera sees in a raw image: the camera draws into a texture sized to the image (times
/// <see cref="TextureScaleFactor"/>), once or for a while, and its root is switched off again after.
/// </summary>
public class RawImageUtils : Component
{
    // A texture this thin or thinner shows nothing worth a framebuffer.
    private const int MinSide = 3;

    public RawImage? RawImage { get; set; }

    public WorldCamera? TargetCamera { get; set; }

    /// <summary>The object that holds the camera (and what it films); on only while rendering.</summary>
    public EngineObject? TargetCameraRoot { get; set; }

    public float TextureScaleFactor { get; set; } = 1f;

    public virtual void RenderOneFrame()
    {
        StartRender();
        StopRender();
    }

    public virtual void StartRender()
    {
        if (!Initialize()) return;
        RawImage!.Owner.SetActive(true);
        TargetCameraRoot?.SetActive(true);
        TargetCamera!.Render();
    }

    /// <summary>Renders now and keeps the camera on for <paramref name="seconds"/> (real or game time).</summary>
    public void RenderForSeconds(float seconds, bool isRealtime)
    {
        StartRender();
        StopAllRoutines();
        StartRoutine(StopAfter(seconds, isRealtime));
    }

    public virtual void StopRender()
    {
        RawImage?.Owner.SetActive(false);
        TargetCameraRoot?.SetActive(false);
    }

    /// <summary>
    /// Gives the camera a target texture of the image's size in pixels (keeping one of that size) and shows it in
    /// the image; false when there is no image or camera, or the texture would be 3 pixels or less on a side.
    /// </summary>
    public virtual bool Initialize()
    {
        if (TextureScaleFactor <= 0f || RawImage is not { } image || TargetCamera is not { } camera) return false;
        var height = (int)(image.Rect.Height * TextureScaleFactor);
        if (height <= MinSide) return false;
        var width = (int)(image.Rect.Width * TextureScaleFactor);
        if (width <= MinSide) return false;
        if (camera.TargetTexture is not { } target || target.Width != width || target.Height != height)
        {
            camera.TargetTexture?.Release();
            var texture = new RenderTexture(width, height, depth: 0);
            image.Texture = texture;
            camera.TargetTexture = texture;
        }
        camera.BackgroundColor = camera.BackgroundColor with { A = 0f };
        return true;
    }

    private IEnumerator StopAfter(float seconds, bool isRealtime)
    {
        yield return isRealtime ? Wait.SecondsRealtime(seconds) : Wait.Seconds(seconds);
        StopRender();
    }
}
