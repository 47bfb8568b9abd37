namespace Engine.Layout;

/// <summary>Padding on the four sides of a rectangle.</summary>
public record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public readonly int Horizontal => Left + Right;

    public readonly int Vertical => Top + Bottom;
}
