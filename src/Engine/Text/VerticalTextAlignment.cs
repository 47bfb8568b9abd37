namespace Engine.Text;

/// <summary>The vertical flag of a <see cref="TextAlignment"/>.</summary>
public enum VerticalTextAlignment
{
    Top = 256,
    Middle = 512,
    Bottom = 1024,
    Baseline = 2048,
    Geometry = 4096,
    Capline = 8192,
}
