using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas: a colour, whether it catches pointer rays, and a mesh in local space
/// rebuilt when the look or the rectangle changes. Mesh modifiers on the same object edit it after it is built.
/// </summary>
public abstract class Graphic : Component
{
    private readonly Mesh _mesh = new();
    private readonly List<IMeshModifier> _modifiers = new();
    private Color _color = Color.White;
    private int _builtVersion = -1;
    private RectF _builtRect;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>Whether pointer hit-testing can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Bumped whenever the look changes, so mesh effects and renderers can rebuild.</summary>
    public int VerticesVersion { get; private set; }

    /// <summary>The texture the mesh samples; untextured graphics use a white pixel.</summary>
    public virtual Texture MainTexture => Texture.White;

    public void SetVerticesDirty() => VerticesVersion++;

    /// <summary>The current mesh in local space, rebuilt if stale.</summary>
    public Mesh GetMesh()
    {
        var rect = Rect.LocalRect;
        if (_builtVersion == VerticesVersion && _builtRect == rect) return _mesh;
        _mesh.Clear();
        OnPopulateMesh(_mesh, rect);
        _modifiers.Clear();
        Owner.GetComponents(_modifiers);
        foreach (var m in _modifiers)
            if (m is not Component { IsActiveAndEnabled: false }) m.ModifyMesh(_mesh);
        _builtVersion = VerticesVersion;
        _builtRect = rect;
        return _mesh;
    }

    /// <summary>Builds the mesh; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(Mesh mesh, RectF rect) =>
        mesh.AddRect(rect, Color, new RectF(0, 0, 1, 1));

    /// <summary>Whether a screen point hits this graphic (inside its rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;
}
