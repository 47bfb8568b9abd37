namespace Vornelith.Ui.Elements;

/// <summary>The page templates of a slider popup by mode.</summary>
public sealed class LumoSliderPageVcVariantsScriptable
{
    public LumoSliderPageVcVariant[]? Variants { get; set; }

    /// <summary>The template of the first variant of <paramref name="mode"/>; null when there is none.</summary>
    public LumoSliderPageVcBase? GetVariant(LumoSliderPopupMode mode)
    {
        if (Variants is null) return null;
        foreach (var variant in Variants)
        {
            if (variant is not null && variant.Mode == mode) return variant.Prefab;
        }
        return null;
    }
}
