using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic view of three-dimensional world space for what is drawn outside every canvas (world-space
/// lines). It sits at its object's world position and depth, turned by <see cref="EulerAngles"/>, and looks along
/// its own +z; <see cref="OrthographicSize"/> world units fill half the screen's height (of its target texture,
/// when it has one). The first enabled camera that draws to the screen is <see cref="Main"/>; without one nothing
/// outside the canvases is drawn on the screen.
/// </summary>
public sealed class WorldCamera : Component
{
    private float _size = 5f;

    /// <summary>Half the visible height in world units; kept above 0.</summary>
    public float OrthographicSize
    {
        get => _size;
        set => _size = float.IsFinite(value) && value > 1e-4f ? value : _size;
    }

    /// <summary>
    /// What the camera clears to under its view: the screen takes it opaque, a target texture as it is, alpha included.
    /// </summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// Where the camera draws instead of the screen: while it is enabled, every drawn frame, and at each
    /// <see cref="Render"/>. Null: the screen.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Turn in degrees about x, y and z, applied z first, then x, then y.</summary>
    public Vector3 EulerAngles { get; set; }

    public static WorldCamera? Main
    {
        get
        {
            if (EngineHost.CurrentOrNull is not { } host) return null;
            foreach (var c in host.WorldCameras)
                if (c.IsActiveAndEnabled && c.TargetTexture is null) return c;
            return null;
        }
    }

    /// <summary>
    /// Draws the camera into its target texture now, enabled or not; without a target (or with a released one),
    /// nothing. Headless, only the texture's render count moves.
    /// </summary>
    public void Render()
    {
        if (TargetTexture is not { IsReleased: false } target) return;
        target.CountRender();
        EngineHost.CurrentOrNull?.RenderCamera?.Invoke(this);
    }

    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(
        EulerAngles.Y * MathX.Deg2Rad, EulerAngles.X * MathX.Deg2Rad, EulerAngles.Z * MathX.Deg2Rad);

    /// <summary>Screen pixels per world unit for a screen <paramref name="screenHeight"/> pixels high.</summary>
    public float PixelsPerUnit(float screenHeight) => screenHeight / (2f * _size);

    /// <summary>A world point in the camera's frame: x right, y up, z its depth in front of the camera.</summary>
    public Vector3 WorldToView(Vector3 world) =>
        Vector3.Transform(world - Rect.Position3D, Quaternion.Inverse(Rotation));

    /// <summary>A world point on a screen of <paramref name="screen"/> pixels (y up), with its depth in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var v = WorldToView(world);
        var ppu = PixelsPerUnit(screen.Y);
        return new Vector3(screen.X / 2f + v.X * ppu, screen.Y / 2f + v.Y * ppu, v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint(Vector3, Vector2)"/> on what the camera draws to: its target texture or the screen.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ViewSize);

    /// <summary>Pixels of what the camera draws to: its target texture, else the screen.</summary>
    public Vector2 ViewSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    protected override void OnEnabled()
    {
        var cameras = EngineHost.CurrentOrNull?.WorldCameras;
        if (cameras is not null && !cameras.Contains(this)) cameras.Add(this);
    }

    protected override void OnDisabled() => EngineHost.CurrentOrNull?.WorldCameras.Remove(this);
}
