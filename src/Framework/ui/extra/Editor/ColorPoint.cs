using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;

namespace Vornelith.Ui.Elements.Editor;

/// <summary>A round dot in colour space whose colour follows its position: (x, y, z) / scale as red, green and blue.</summary>
public sealed class ColorPoint : Component
{
    private LineRenderer? _lineRenderer;
    private float _scale = 10;
    private float _size = 1;
    private Vector3 _prevPosition;

    /// <summary>The object's line, added when it has none.</summary>
    public LineRenderer LineRenderer =>
        _lineRenderer ??= Owner.GetComponent<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();

    public float Scale => _scale;

    public float Size => _size;

    protected override void OnCreated() => _ = LineRenderer;

    public void Init()
    {
        var line = LineRenderer;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.NumCapVertices = 8;
        _prevPosition = Rect.LocalPosition3D;
    }

    public void SetColor(Color color)
    {
        LineRenderer.StartColor = color;
        LineRenderer.EndColor = color;
    }

    public void SetScale(float scale) => _scale = scale;

    /// <summary>Moves the dot; the last position seen stays, so the next frame recolours it when it moved.</summary>
    public void SetPosition(Vector3 position, float size)
    {
        Rect.LocalPosition3D = position;
        _size = size;
        var line = LineRenderer;
        line.StartWidth = size;
        line.EndWidth = size;
        line.SetPosition(0, position);
        line.SetPosition(1, position);
    }

    public void UpdateState()
    {
        var p = Rect.LocalPosition3D;
        LineRenderer.SetPosition(0, p);
        LineRenderer.SetPosition(1, p);
        SetColor(DrawUtils.ColorAt(p, _scale));
    }

    protected override void OnUpdate()
    {
        var p = Rect.LocalPosition3D;
        if (DrawUtils.SamePosition(p, _prevPosition)) return;
        UpdateState();
        _prevPosition = p;
    }
}
