using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Ui;

/// <summary>
/// Hands four colours to a shader of the graphic's own through the mesh's extra texture channels (alphas are not
/// passed): uv1 = colour 1 rgb and colour 4 r, uv2 = colour 2 rgb and colour 4 g, uv3 = colour 3 rgb and colour 4 b.
/// The engine's renderer does not mix them; without such a shader the graphic looks as it did.
/// </summary>
public sealed class UIGradientImageEffect : BaseMeshEffect
{
    private const float SameColor = 9.9999994e-11f;

    private Color _color1 = new(1, 0, 0, 1);
    private Color _color2 = new(0, 1, 0, 1);
    private Color _color3 = new(0, 0, 1, 1);
    private Color _color4 = new(1, 1, 1, 1);

    public Color ImageColor1 { get => _color1; set => Set(ref _color1, value); }

    public Color ImageColor2 { get => _color2; set => Set(ref _color2, value); }

    public Color ImageColor3 { get => _color3; set => Set(ref _color3, value); }

    public Color ImageColor4 { get => _color4; set => Set(ref _color4, value); }

    public override void ModifyMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!IsActiveAndEnabled) return;
        var uv1 = new Vector4(_color1.R, _color1.G, _color1.B, _color4.R);
        var uv2 = new Vector4(_color2.R, _color2.G, _color2.B, _color4.G);
        var uv3 = new Vector4(_color3.R, _color3.G, _color3.B, _color4.B);
        var channels = mesh.GetOrAddChannels();
        channels.Clear();
        for (var i = 0; i < mesh.VertexCount; i++) channels.Add(new VertexChannels(uv1, uv2, uv3));
    }

    private void Set(ref Color field, Color value)
    {
        var d = value - field;
        if (d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A < SameColor) return;
        field = value;
        SetGraphicDirty();
    }
}
