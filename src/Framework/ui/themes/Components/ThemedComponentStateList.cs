namespace Vornelith.Themes;

/// <summary>Components switched on or off by on/off keys of the theme.</summary>
public class ThemedComponentStateList : ThemedListBase<ThemedComponentStateData>
{
    protected override void Apply(ThemedComponentStateData element)
    {
        if (ThemePaint.IsGone(element.Component) || !ThemeManager.GetStateStatic(element.Key, out var state)) return;
        element.Component.Enabled = state;
    }
}
