using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Framework.Tests.Ui.Widgets.Gradients;

/// <summary>A graphic whose mesh is the triangles given, in white, so a gradient's cutting can be watched on them.</summary>
internal sealed class MeshGraphic : Graphic
{
    public Vector2[] Corners { get; set; } = [];

    protected override void OnPopulateMesh(Mesh mesh, RectF rect)
    {
        foreach (var c in Corners) mesh.AddVertex(c, Color.White, c / 100f);
        for (var i = 0; i + 2 < Corners.Length; i += 3) mesh.AddTriangle(i, i + 1, i + 2);
    }
}
