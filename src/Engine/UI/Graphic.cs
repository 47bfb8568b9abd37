using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Base of everything drawn on a canvas: a colour and whether it catches pointer rays.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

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

    public void SetVerticesDirty() => VerticesVersion++;
}
