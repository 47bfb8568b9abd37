using Engine.UI;

namespace Vornelith.Themes;

/// <summary>A graphic of a <see cref="ThemedColorList"/> and its colour key.</summary>
public sealed class ThemedColorData
{
    public Graphic? Graphic { get; set; }

    /// <summary>Whether the theme's alpha replaces the graphic's own.</summary>
    public bool UseAlpha { get; set; } = true;

    public string? Key { get; set; }
}
