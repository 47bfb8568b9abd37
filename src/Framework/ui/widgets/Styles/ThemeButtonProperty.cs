namespace Vornelith.Ui.Elements;

/// <summary>One colour of a button's colour block taken from a theme key; without <see cref="UseAlpha"/> the block keeps its alpha.</summary>
public sealed class ThemeButtonProperty
{
    public ButtonState State { get; set; }

    public string Key { get; set; } = "";

    public bool UseAlpha { get; set; } = true;
}
