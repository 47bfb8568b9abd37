namespace Vornelith.Localization;

/// <summary>
/// The additional providers by group and internal name, and all of them by priority, highest first; among equal
/// priorities the earlier registered is asked first.
/// </summary>
public class AdditionalProvidersManager
{
    private readonly Dictionary<string, OrderedDictionary<string, IAdditionalLocalizationProvider>> _additionalProviders = [];
    private readonly List<IAdditionalLocalizationProvider> _providers = [];

    /// <summary>False for a provider without a group or internal name, or whose group already holds that name.</summary>
    public bool AddProvider(IAdditionalLocalizationProvider? provider)
    {
        if (provider is null || string.IsNullOrEmpty(provider.ProviderName) || string.IsNullOrEmpty(provider.InternalName))
        {
            return false;
        }

        if (!_additionalProviders.TryGetValue(provider.ProviderName, out var group))
        {
            group = [];
            _additionalProviders.Add(provider.ProviderName, group);
        }

        if (!group.TryAdd(provider.InternalName, provider))
        {
            return false;
        }

        // After every provider of the same or a higher priority, so the registration order stays among equals.
        var index = _providers.FindIndex(p => p.ProviderPriority < provider.ProviderPriority);
        _providers.Insert(index < 0 ? _providers.Count : index, provider);
        return true;
    }

    /// <summary>The first provider of the group, in registration order, that has the key.</summary>
    public bool TryGetValueByKey(string key, string type, out string value)
    {
        value = "";
        if (type is null || !_additionalProviders.TryGetValue(type, out var group))
        {
            return false;
        }

        foreach (var provider in group.Values)
        {
            if (provider.TryGetValue(key, out var found))
            {
                value = found ?? "";
                return true;
            }
        }

        return false;
    }

    /// <summary>The first provider, in priority order, that has the key.</summary>
    public bool TryGetValueByKey(string key, out string value)
    {
        value = "";
        foreach (var provider in _providers)
        {
            if (provider.TryGetValue(key, out var found))
            {
                value = found ?? "";
                return true;
            }
        }

        return false;
    }

    public void SetLanguageCode(string languageCode)
    {
        foreach (var provider in _providers)
        {
            provider.SetLanguageCode(languageCode);
        }
    }

    /// <summary>Removes the group with all its providers.</summary>
    public bool TryRemoveProvider(string type)
    {
        if (string.IsNullOrEmpty(type) || !_additionalProviders.Remove(type, out var group))
        {
            return false;
        }

        foreach (var provider in group.Values)
        {
            _providers.Remove(provider);
        }

        return true;
    }

    /// <summary>Removes one provider; its group stays registered even when emptied.</summary>
    public bool TryRemoveProvider(string type, string providerName)
    {
        if (string.IsNullOrEmpty(type) || providerName is null || !_additionalProviders.TryGetValue(type, out var group)
            || !group.Remove(providerName, out var provider))
        {
            return false;
        }

        _providers.Remove(provider);
        return true;
    }

    public bool HasProvider(string type) => !string.IsNullOrEmpty(type) && _additionalProviders.ContainsKey(type);

    public bool HasProvider(string type, string providerName) =>
        !string.IsNullOrEmpty(type) && providerName is not null
        && _additionalProviders.TryGetValue(type, out var group) && group.ContainsKey(providerName);
}
