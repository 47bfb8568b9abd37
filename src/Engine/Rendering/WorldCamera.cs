using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic view of three-dimensional world space for what is drawn outside every canvas (world-space
/// lines). It sits at its object's world position and depth, turned by <see cref="EulerAngles"/>, and looks along
/// its own +z; <see cref="OrthographicSize"/> world units fill half the screen's height. The first enabled camera
/// of the host is <see cref="Main"/>; without one nothing outside the canvases is drawn.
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

    /// <summary>What the screen is cleared to under the camera's view.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Turn in degrees about x, y and z, applied z first, then x, then y.</summary>
    public Vector3 EulerAngles { get; set; }

    public static WorldCamera? Main
    {
        get
        {
            if (EngineHost.CurrentOrNull is not { } host) return null;
            foreach (var c in host.WorldCameras)
                if (c.IsActiveAndEnabled) return c;
            return null;
        }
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

    /// <summary>As <see cref="WorldToScreenPoint(Vector3, Vector2)"/> on the current screen.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, new Vector2(Screen.Width, Screen.Height));

    protected override void OnEnabled()
    {
        var cameras = EngineHost.CurrentOrNull?.WorldCameras;
        if (cameras is not null && !cameras.Contains(this)) cameras.Add(this);
    }

    protected override void OnDisabled() => EngineHost.CurrentOrNull?.WorldCameras.Remove(this);
}
