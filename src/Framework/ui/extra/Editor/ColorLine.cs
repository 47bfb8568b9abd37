/*
 * Draws a two-point line whose ends follow two marker objects. Init prepares the renderer and
 * creates missing markers; after that OnUpdate polls both markers and sends a moved one through
 * UpdatePoint1State or UpdatePoint2State to the renderer. The last applied positions link the two
 * paths: SetEnd records them and OnUpdate compares against them, so a still marker costs no
 * renderer call. Both markers must exist before the first update, through Init or the two setters.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements.Editor;

/// <summary>A line between two marker objects in colour space; each end takes the colour of its marker's position.</summary>
public sealed class ColorLine : Component
{
    private RectTransform? _pointTransform1;
    private RectTransform? _pointTransform2;
    private LineRenderer? _lineRenderer;
    private float _scale = 10;
    private float _size = 1;
    private Vector3 _prevPosition1;
    private Vector3 _prevPosition2;

    public LineRenderer LineRenderer =>
        _lineRenderer ??= Owner.GetComponent<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();

    public RectTransform? PointTransform1 => _pointTransform1;

    public RectTransform? PointTransform2 => _pointTransform2;

    public float Scale => _scale;

    protected override void OnCreated() => _ = LineRenderer;

    public void SetTransformPoint1(RectTransform? pointTransform) => _pointTransform1 = pointTransform;

    public void SetTransformPoint2(RectTransform? pointTransform) => _pointTransform2 = pointTransform;

    /// <summary>Sets the line up; a missing end marker becomes an empty child named "Point1" or "Point2".</summary>
    public void Init()
    {
        var line = LineRenderer;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.NumCapVertices = 8;
        line.StartWidth = _size;
        line.EndWidth = _size;
        // Markers set before this call are kept, which is how several lines can share the corner
        // objects of a larger figure.
        _pointTransform1 ??= new EngineObject("Point1", Owner).Rect;
        _pointTransform2 ??= new EngineObject("Point2", Owner).Rect;
        UpdatePoint1State();
        UpdatePoint2State();
    }

    public void UpdatePoint1State()
    {
        var p = _pointTransform1!.LocalPosition3D;
        SetPosition1(p);
        // A marker at (10, 5, 0) with scale 10 gives the colour (1, 0.5, 0).
        SetColor1(DrawUtils.ColorAt(p, _scale));
    }

    public void UpdatePoint2State()
    {
        var p = _pointTransform2!.LocalPosition3D;
        SetPosition2(p);
        SetColor2(DrawUtils.ColorAt(p, _scale));
    }

    public void SetPosition1(Vector3 position) => SetEnd(0, position, _pointTransform1, ref _prevPosition1);

    public void SetPosition2(Vector3 position) => SetEnd(1, position, _pointTransform2, ref _prevPosition2);

    // The position already applied changes nothing, not even the marker.
    private void SetEnd(int index, Vector3 position, RectTransform? marker, ref Vector3 previous)
    {
        if (DrawUtils.SamePosition(position, previous)) return;
        LineRenderer.SetPosition(index, position);
        // The marker must follow a position set from code, or the next OnUpdate would find it
        // elsewhere and pull the end back.
        if (marker is not null && !DrawUtils.SamePosition(marker.LocalPosition3D, position)) marker.LocalPosition3D = position;
        previous = position;
    }

    /// <summary>
    /// Holds only until marker 1 next moves, since UpdatePoint1State then derives the colour from
    /// the position again.
    /// </summary>
    public void SetColor1(Color color) => LineRenderer.StartColor = color;

    public void SetColor2(Color color) => LineRenderer.EndColor = color;

    /// <summary>
    /// Colours already shown stay as they are; the new scale counts from the next update of an end.
    /// </summary>
    public void SetScale(float scale) => _scale = scale;

    public void SetLineWidth(float size)
    {
        _size = size;
        LineRenderer.StartWidth = size;
        LineRenderer.EndWidth = size;
    }

    protected override void OnUpdate()
    {
        if (!DrawUtils.SamePosition(_pointTransform1!.LocalPosition3D, _prevPosition1)) UpdatePoint1State();
        if (!DrawUtils.SamePosition(_pointTransform2!.LocalPosition3D, _prevPosition2)) UpdatePoint2State();
    }
}
