using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A graphic that draws nothing but takes pointer hits over its rectangle.</summary>
public class HitGraphic : Graphic
{
    protected override void OnPopulateMesh(Mesh mesh, RectF rect)
    {
    }
}
