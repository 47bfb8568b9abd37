using Vornelith.Core;

namespace Vornelith.Localization;

/// <summary>
/// Lets the layers below localization follow the language: relays every language change of the controller with
/// the code the provider made current (the default file's when the asked code fits none).
/// </summary>
public class LocalizationListener : ILocalizationListener
{
    private readonly LocalizationControllerBase _localizationController;

    /// <summary>Over <see cref="LocalizationControllerBase.Instance"/>.</summary>
    /// <exception cref="InvalidOperationException">No controller has initialised yet.</exception>
    public LocalizationListener()
        : this(LocalizationControllerBase.Instance ?? throw new InvalidOperationException("No localization controller has initialised yet"))
    {
    }

    public LocalizationListener(LocalizationControllerBase localizationController)
    {
        ArgumentNullException.ThrowIfNull(localizationController);
        _localizationController = localizationController;
        _localizationController.OnLanguageChange += OnLanguageChange;
    }

    public event LocalizationChangedDelegate? LocalizationChanged;

    public string GetLanguageCode() => _localizationController.Provider.GetActualCode();

    public string GetDefaultLanguageCode() => _localizationController.Provider.GetDefaultCode();

    public bool IsArabic() => _localizationController.Provider.IsArabic();

    private void OnLanguageChange() => LocalizationChanged?.Invoke(GetLanguageCode());
}
