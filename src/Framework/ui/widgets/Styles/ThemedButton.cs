/*
 * Copies theme colours into an engine button's colour block. OnApply reads the block once, passes
 * it through ApplyButtonPropertyToBlock for each entry in list order, and writes the result back
 * in one assignment. Where two entries name the same state, the later one's colour wins.
 */
using Engine.UI;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>Writes theme colours into an engine button's colour block.</summary>
public class ThemedButton : ThemedComponent
{
    public Button? Button { get; set; }

    public List<ThemeButtonProperty> Properties { get; set; } = [];

    protected override void OnApply()
    {
        if (Button is null || Button.IsDestroyed) return;
        var block = Button.Colors;
        foreach (var property in Properties) block = ApplyButtonPropertyToBlock(property, block);
        Button.Colors = block;
    }

    protected virtual ColorBlock ApplyButtonPropertyToBlock(ThemeButtonProperty? property, ColorBlock block)
    {
        // A null entry, or a key whose lookup returns false, leaves the block as it was.
        if (property is null || !ThemeManager.GetColorStatic(property.Key, out var theme)) return block;
        var current = property.State switch
        {
            ButtonState.Normal => block.NormalColor,
            ButtonState.Highlighted => block.HighlightedColor,
            ButtonState.Pressed => block.PressedColor,
            ButtonState.Selected => block.SelectedColor,
            ButtonState.Disabled => block.DisabledColor,
            _ => throw new ArgumentOutOfRangeException(nameof(property), property.State, "Not a state of the colour block."),
        };
        // With UseAlpha off, a theme alpha of 1 over a current alpha of 0.5 gives 0.5.
        var color = property.UseAlpha ? theme : theme with { A = current.A };
        // The default arm can only mean Disabled, since the switch above throws for unknown
        // states.
        return property.State switch
        {
            ButtonState.Normal => block with { NormalColor = color },
            ButtonState.Highlighted => block with { HighlightedColor = color },
            ButtonState.Pressed => block with { PressedColor = color },
            ButtonState.Selected => block with { SelectedColor = color },
            _ => block with { DisabledColor = color },
        };
    }
}
