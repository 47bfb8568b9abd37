using System.Numerics;
using Engine.Rendering;
using Vornelith.Ui.Data;

namespace Vornelith.Ui;

/// <summary>
/// Replaces the graphic's mesh by one quad per pair of neighbouring stops, across its rectangle horizontally or
/// vertically, keeping the texture range the graphic had. Stops are drawn in list order, not sorted.
/// </summary>
public abstract class LumoBaseGradientMeshEffect : BaseMeshEffect
{
    public override void ModifyMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!IsActiveAndEnabled) return;
        var points = GetGradientData();
        if (points is not { Count: >= 2 }) return;
        var type = GetGradientType();
        if (type is not (LumoGradientType.HorizontalLinear or LumoGradientType.VerticalLinear))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown gradient type.");

        var rect = Rect.LocalRect;
        var uvMin = new Vector2(float.MaxValue);
        var uvMax = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            uvMin = Vector2.Min(uvMin, v.Uv);
            uvMax = Vector2.Max(uvMax, v.Uv);
        }

        mesh.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var p = Math.Clamp(points[i].Position, 0f, 1f);
            var color = points[i].Color;
            // The engine's texture v grows downwards: the bottom edge samples the range's largest v.
            if (type == LumoGradientType.HorizontalLinear)
            {
                var x = rect.XMin + rect.Width * p;
                var u = uvMin.X + (uvMax.X - uvMin.X) * p;
                mesh.AddVertex(new Vector2(x, rect.YMin), color, new Vector2(u, uvMax.Y));
                mesh.AddVertex(new Vector2(x, rect.YMax), color, new Vector2(u, uvMin.Y));
            }
            else
            {
                var y = rect.YMin + rect.Height * p;
                var v = uvMax.Y - (uvMax.Y - uvMin.Y) * p;
                mesh.AddVertex(new Vector2(rect.XMin, y), color, new Vector2(uvMin.X, v));
                mesh.AddVertex(new Vector2(rect.XMax, y), color, new Vector2(uvMax.X, v));
            }
            if (i == 0) continue;
            var a = 2 * i - 2;
            mesh.AddTriangle(a, a + 1, a + 3);
            mesh.AddTriangle(a + 3, a + 2, a);
        }
    }

    protected abstract IReadOnlyList<LumoGradientPoint>? GetGradientData();

    protected abstract LumoGradientType GetGradientType();
}
