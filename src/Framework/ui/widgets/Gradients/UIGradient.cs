using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Ui;

/// <summary>
/// Multiplies the graphic's vertex colours by a two-colour gradient across its rectangle, so its own tint and alpha
/// stay. At angle 0 the first colour is at the top edge and the second at the bottom.
/// </summary>
public sealed class UIGradient : BaseMeshEffect
{
    public Color m_color1 { get; set; } = Color.White;

    public Color m_color2 { get; set; } = Color.White;

    /// <summary>Degrees.</summary>
    public float m_angle { get; set; }

    /// <summary>When false the direction is corrected for the rectangle's aspect.</summary>
    public bool m_ignoreRatio { get; set; } = true;

    public override void ModifyMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!IsActiveAndEnabled) return;
        var rect = Rect.LocalRect;
        // Before the layout gives the rectangle a size (or with a broken angle) every colour would come out NaN.
        if (!(rect.Width > 0f) || !(rect.Height > 0f) || !float.IsFinite(m_angle)) return;

        var dir = UIGradientUtils.RotationDir(m_angle);
        if (!m_ignoreRatio) dir = UIGradientUtils.CompensateAspectRatio(rect, dir);
        var matrix = UIGradientUtils.LocalPositionMatrix(rect, dir);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var t = Math.Clamp((matrix * v.Position).Y, 0f, 1f);
            v.Color *= m_color2 + (m_color1 - m_color2) * t;
            vertices[i] = v;
        }
    }

    /// <summary>Asks the graphic to rebuild after the colours or angle changed.</summary>
    public void ManualUpdate() => SetGraphicDirty();
}
