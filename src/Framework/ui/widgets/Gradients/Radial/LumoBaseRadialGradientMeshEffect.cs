/*
 * Builds a radial gradient mesh from the stops and ring size its subclasses supply. ModifyMesh
 * writes one centre vertex, then a ring per further stop, joining each ring to the one before.
 * With fewer than two stops or three ring points, the incoming mesh stays untouched.
 */
using System.Numerics;
using Engine.Rendering;
using Vornelith.Ui.Data;

namespace Vornelith.Ui.Radial;

/// <summary>
/// Replaces the graphic's mesh by a centre in the first stop's colour and, for each further stop, an elliptic ring of
/// <see cref="GetPointsCount"/> points at that stop's share of the rectangle's half sizes.
/// </summary>
public abstract class LumoBaseRadialGradientMeshEffect : BaseMeshEffect
{
    public override void ModifyMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!IsActiveAndEnabled) return;
        var points = GetGradientData();
        // Capped while still unsigned, so a huge count cannot turn negative in the cast.
        var n = (int)Math.Min(GetPointsCount(), 1u << 16);
        if (points is not { Count: >= 2 } || n <= 2) return;

        mesh.Clear();
        var rect = Rect.LocalRect;
        var centre = rect.Center;
        var hw = rect.Width / 2f;
        var hh = rect.Height / 2f;
        mesh.AddVertex(centre, points[0].Color, Vector2.Zero);
        for (var s = 1; s < points.Count; s++)
        {
            var t = Math.Clamp(points[s].Position, 0f, 1f);
            var color = points[s].Color;
            for (var j = 0; j < n; j++)
            {
                var (sin, cos) = MathF.SinCos(j * MathF.Tau / n);
                // Bends the angle so the vertex lies in its true direction on the ellipse: half
                // sizes 2 and 1 at 45° give phi 63.4° and the offset (0.89, 0.89).
                var phi = MathF.Atan2(hw * sin, hh * cos);
                var (sinPhi, cosPhi) = MathF.SinCos(phi);
                mesh.AddVertex(new Vector2(centre.X + t * hw * cosPhi, centre.Y + t * hh * sinPhi), color, Vector2.Zero);
            }

            // Vertex 0 is the centre, so with n = 4 the second ring starts at 5.
            var ring = 1 + (s - 1) * n;
            if (s == 1)
            {
                for (var j = 1; j < n; j++) mesh.AddTriangle(0, ring + j, ring + j - 1);
                mesh.AddTriangle(0, ring, ring + n - 1);
                continue;
            }

            var previous = ring - n;
            for (var j = 1; j < n; j++)
            {
                mesh.AddTriangle(previous + j, ring + j, ring + j - 1);
                mesh.AddTriangle(ring + j - 1, previous + j - 1, previous + j);
            }
            mesh.AddTriangle(previous, ring, ring + n - 1);
            mesh.AddTriangle(ring + n - 1, previous + n - 1, previous);
        }
    }

    protected abstract IReadOnlyList<LumoGradientPoint>? GetGradientData();

    protected abstract uint GetPointsCount();
}
