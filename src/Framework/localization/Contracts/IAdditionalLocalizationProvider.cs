namespace Vornelith.Localization;

/// <summary>A provider of texts that another package registers with the controller for its own keys.</summary>
public interface IAdditionalLocalizationProvider
{
    /// <summary>Higher priorities are asked first.</summary>
    int ProviderPriority { get; }

    /// <summary>The group the provider belongs to (the controller's "type").</summary>
    string ProviderName { get; }

    /// <summary>The provider's name within its group.</summary>
    string InternalName { get; }

    bool HasAnyLanguageFile();

    void SetLanguageCode(string languageCode);

    bool HasLanguageCode(string languageCode);

    bool TryGetValue(string key, out string value);
}
