namespace Vornelith.Ui.Elements;

/// <summary>Which page template a slider popup builds its pages from.</summary>
public enum LumoSliderPopupMode
{
    ContentPrefabPlusText = 0,
}
