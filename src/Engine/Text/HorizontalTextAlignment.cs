namespace Engine.Text;

/// <summary>The horizontal flag of a <see cref="TextAlignment"/>.</summary>
public enum HorizontalTextAlignment
{
    Left = 1,
    Center = 2,
    Right = 4,
    Justified = 8,
    Flush = 16,
    Geometry = 32,
}
