/*
 * Keeps four vertex positions in step with four scene objects and tells listeners when they
 * change. SetTransforms hands over the objects, after which OnUpdate polls them and copies moved
 * positions into the vertices that GetVertex returns. CreateTetrahedron builds the whole figure:
 * points, then the component, then lines that follow the same points by themselves. The transforms
 * must be set before the first update, which relies on them being there.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements.Editor;

/// <summary>Four colour points joined by six lines; <see cref="ChangeEvent"/> tells when a vertex object moved.</summary>
public sealed class Tetrahedron : Component
{
    private const int _VertexCount = 4;

    private readonly RectTransform?[] _transforms = new RectTransform?[_VertexCount];
    private readonly Vector3[] _vertices = new Vector3[_VertexCount];

    public event Action? ChangeEvent;

    public Vector3 GetVertex(int index)
    {
        CheckIndex(index);
        return _vertices[index];
    }

    /// <summary>Stores the vertex and moves its object; raises no change.</summary>
    public void SetVertex(int index, Vector3 position)
    {
        CheckIndex(index);
        _vertices[index] = position;
        // Before SetTransforms there is no object to move, and only the stored value changes.
        _transforms[index]?.LocalPosition3D = position;
    }

    public void SetTransforms(RectTransform[] transforms)
    {
        ArgumentNullException.ThrowIfNull(transforms);
        if (transforms.Length != _VertexCount)
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Expected {0} transforms, but got {1}", _VertexCount, transforms.Length), nameof(transforms));
        // The references are copied, so later changes to the caller's array have no effect. The
        // stored vertices are not refreshed here; the next update does that and raises the event
        // again if one differs.
        Array.Copy(transforms, _transforms, _VertexCount);
        ChangeEvent?.Invoke();
    }

    private static void CheckIndex(int index)
    {
        if (index is < 0 or >= _VertexCount)
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Index is out of valid range. Must be in range [0, {0})", _VertexCount));
    }

    protected override void OnUpdate()
    {
        var changed = false;
        for (var i = 0; i < _VertexCount; i++)
        {
            var p = _transforms[i]!.Position3D;
            if (DrawUtils.SamePosition(p, _vertices[i])) continue;
            // Stored only past the tolerance, so small drifts add up against the old value until
            // they count.
            _vertices[i] = p;
            changed = true;
        }
        if (changed) ChangeEvent?.Invoke();
    }

    /// <summary>The first four colours as points joined by six lines, once per scene; fewer than four colours make nothing.</summary>
    public static void CreateTetrahedron(IReadOnlyList<Color> colors, float scale, float lineSize)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Count < _VertexCount || DrawUtils.FindActive("Tetrahedron")) return;
        var root = new EngineObject("Tetrahedron");
        var points = new RectTransform[_VertexCount];
        for (var i = 0; i < _VertexCount; i++)
        {
            var c = colors[i];
            points[i] = DrawUtils.CreatePointObject(new Vector3(c.R, c.G, c.B), root, 10, null).Rect;
        }
        root.AddComponent<Tetrahedron>().SetTransforms(points);
        // Four vertices have 4 x 3 / 2 = 6 pairs: the triangle 0, 1, 2, then vertex 3 joined to
        // each of its corners.
        foreach (var (a, b) in new[] { (0, 1), (1, 2), (2, 0), (0, 3), (1, 3), (2, 3) })
            DrawUtils.CreateLine(points[a], points[b], root, scale, lineSize);
    }
}
