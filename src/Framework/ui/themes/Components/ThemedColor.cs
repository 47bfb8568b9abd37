using Engine.Mathematics;

namespace Vornelith.Themes;

/// <summary>A cached theme colour; invalid while the key is not found.</summary>
public sealed class ThemedColor
{
    public Color Color { get; internal set; } = Color.Clear;

    public bool IsValid { get; internal set; }

    /// <summary>The theme's answer; a key not found leaves the cleared colour.</summary>
    internal void Fill(bool found, Color color)
    {
        IsValid = found;
        Color = found ? color : Color.Clear;
    }
}
