using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Vertices and triangles a graphic builds; mesh modifiers may edit positions and colours before drawing.</summary>
public sealed class Mesh
{
    private List<VertexChannels>? _channels;

    public List<UIVertex> Vertices { get; } = new();

    public List<int> Indices { get; } = new();

    public int VertexCount => Vertices.Count;

    /// <summary>
    /// Extra texture channels, one entry per vertex, or null on a mesh that never asked for them. The renderer does
    /// not read them: they are kept for a shader of the graphic's own.
    /// </summary>
    public List<VertexChannels>? Channels => _channels;

    /// <summary>True when every vertex has its extra channels.</summary>
    public bool HasChannels => _channels is { Count: > 0 } c && c.Count == Vertices.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        _channels?.Clear();
    }

    /// <summary>The extra channel list, made on first use; empty after every <see cref="Clear"/>.</summary>
    public List<VertexChannels> GetOrAddChannels() => _channels ??= new List<VertexChannels>();

    public void AddVertex(Vector2 position, Color color, Vector2 uv) => Vertices.Add(new UIVertex(position, color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a quad from its corners bottom-left, top-left, top-right, bottom-right with matching UVs.</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr)
    {
        var i = Vertices.Count;
        AddVertex(bl, color, uvBl);
        AddVertex(tl, color, uvTl);
        AddVertex(tr, color, uvTr);
        AddVertex(br, color, uvBr);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Axis-aligned quad; <paramref name="uv"/> is min (bottom-left) to max (top-right) with v growing down the texture.</summary>
    public void AddRect(RectF rect, Color color, RectF uv)
    {
        AddQuad(
            new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMin, rect.YMax),
            new Vector2(rect.XMax, rect.YMax), new Vector2(rect.XMax, rect.YMin), color,
            new Vector2(uv.XMin, uv.YMax), new Vector2(uv.XMin, uv.YMin),
            new Vector2(uv.XMax, uv.YMin), new Vector2(uv.XMax, uv.YMax));
    }
}
