using Engine.Mathematics;

namespace Vornelith.Themes;

/// <summary>A colour of a theme under its key.</summary>
public sealed class ThemeDataColor : IKeyElement
{
    public ThemeDataColor()
    {
    }

    public ThemeDataColor(string? key, Color value)
    {
        Key = key;
        Value = value;
    }

    public string? Key { get; set; }

    public Color Value { get; set; }
}
