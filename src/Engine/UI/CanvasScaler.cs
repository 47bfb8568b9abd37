using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Sets the scale factor of the root canvas on the same object from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _mode = CanvasScaleMode.ConstantPixelSize;
    private Vector2 _referenceResolution = new(800, 600);
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _match;
    private float _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode
    {
        get => _mode;
        set { _mode = value; Refresh(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; Refresh(); }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _matchMode;
        set { _matchMode = value; Refresh(); }
    }

    /// <summary>0 matches the width, 1 the height, values between blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    /// <summary>The scale factor in constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = Canvas.CheckedScaleFactor(value);
            Refresh();
        }
    }

    /// <summary>The scale factor this scaler gives for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        var r = _referenceResolution;
        if (r.X <= 0 || r.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float scale;
        if (_matchMode == ScreenMatchMode.Expand)
        {
            scale = MathF.Min(screen.X / r.X, screen.Y / r.Y);
        }
        else
        {
            var logW = MathF.Log2(screen.X / r.X);
            var logH = MathF.Log2(screen.Y / r.Y);
            scale = MathF.Pow(2f, logW + (logH - logW) * _match);
        }
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (Owner is null || !IsActiveAndEnabled) return;
        Owner.GetComponent<Canvas>()?.UpdateRootRect();
    }
}
