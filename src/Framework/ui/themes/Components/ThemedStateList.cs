namespace Vornelith.Themes;

/// <summary>Objects shown or hidden by on/off keys of the theme.</summary>
public class ThemedStateList : ThemedListBase<ThemedStateData>
{
    protected override void Apply(ThemedStateData element)
    {
        if (element.Object is not { IsDestroyed: false } target || !ThemeManager.GetStateStatic(element.Key, out var state)) return;
        target.SetActive(state);
    }
}
