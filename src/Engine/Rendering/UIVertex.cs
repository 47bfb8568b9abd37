using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One vertex of a graphic's mesh: position in the graphic's local space, colour and texture coordinate.</summary>
public record struct UIVertex(Vector2 Position, Color Color, Vector2 Uv);
