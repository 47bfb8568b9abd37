namespace Vornelith.Themes;

/// <summary>An on/off state of a theme under its key.</summary>
public sealed class ThemeDataBool : IKeyElement
{
    public ThemeDataBool()
    {
    }

    public ThemeDataBool(string? key, bool value)
    {
        Key = key;
        Value = value;
    }

    public string? Key { get; set; }

    public bool Value { get; set; }
}
