/*
 * Measures meshes for the gradient tests: their total triangle area, and a copy of their contents
 * for comparison.
 */
using Engine.Rendering;

namespace Framework.Tests.Ui.Widgets.Gradients;

internal static class MeshMeasure
{
    public static float Area(Mesh mesh)
    {
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Taking the absolute value makes winding irrelevant, and overlapping triangles add
            // up, so both gaps and doubled pieces change the total.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    /// <summary>The mesh's vertices and indices as they stand, to compare before and after.</summary>
    public static (UIVertex[] Vertices, int[] Indices) Snapshot(Mesh mesh) => (mesh.Vertices.ToArray(), mesh.Indices.ToArray());
}
