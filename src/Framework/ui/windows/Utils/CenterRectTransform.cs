using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Utils;

/// <summary>Keeps its rectangle centred vertically between a top and a bottom bar that share its parent.</summary>
public sealed class CenterRectTransform : Component
{
    private const float MoveThreshold = 0.01f;

    private RectTransform? _rt;
    private RectTransform? _parentRt;
    private float _previousTop;
    private float _previousBottom;

    public RectTransform? TopBorder { get; set; }

    public RectTransform? BottomBorder { get; set; }

    protected override void OnCreated()
    {
        _rt = Rect;
        _parentRt = Rect.ParentRect;
        Center();
    }

    protected override void OnLateUpdate() => Center();

    // Recomputed only when a bar moved, so a still layout costs two reads a frame.
    private void Center()
    {
        if (TopBorder is not { } top || BottomBorder is not { } bottom || _rt is null || _parentRt is null) return;

        float a = top.AnchoredPosition.Y;
        float b = bottom.AnchoredPosition.Y;
        if (MathF.Abs(a - _previousTop) < MoveThreshold && MathF.Abs(b - _previousBottom) < MoveThreshold) return;
        _previousTop = a;
        _previousBottom = b;

        float h = _parentRt.Height;
        float topEdge = a + h * top.AnchorMax.Y - top.Height * (1f - top.Pivot.Y);
        float bottomEdge = b + h * bottom.AnchorMin.Y + bottom.Height * (1f - bottom.Pivot.Y);
        _rt.AnchoredPosition = new Vector2(_rt.AnchoredPosition.X, bottomEdge + (topEdge - bottomEdge) * 0.5f - h * _rt.AnchorMin.Y);
    }
}
