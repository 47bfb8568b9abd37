namespace Vornelith.Themes;

/// <summary>Graphics painted with theme colours, each with its own key and alpha choice.</summary>
public class ThemedColorList : ThemedListBase<ThemedColorData>
{
    protected override void Apply(ThemedColorData element) => ThemePaint.Color(element.Graphic, element.Key, element.UseAlpha);
}
