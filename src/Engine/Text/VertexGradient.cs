using Engine.Mathematics;

namespace Engine.Text;

/// <summary>Four corner colours multiplied into every character's quad when a text's vertex gradient is on.</summary>
public readonly record struct VertexGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public VertexGradient(Color all) : this(all, all, all, all) { }

    public static VertexGradient White => new(Color.White);
}
