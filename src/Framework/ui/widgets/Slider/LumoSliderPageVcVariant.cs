namespace Vornelith.Ui.Elements;

/// <summary>The page template used for one mode.</summary>
public sealed class LumoSliderPageVcVariant
{
    public LumoSliderPopupMode Mode { get; set; }

    public LumoSliderPageVcBase? Prefab { get; set; }
}
