using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>What every page of one showing needs: the localization service and whether keys are the texts.</summary>
public sealed class LumoSliderPageConfiguration(LocalizationControllerBase? localization, bool keysAsText)
{
    public LocalizationControllerBase? Localization { get; } = localization;

    public bool KeysAsText { get; } = keysAsText;
}
