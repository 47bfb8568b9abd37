using Engine.Assets;
using Engine.Hosting;
using Game.Gameplay;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>
/// The game's own text table: text by key, the key itself when the table lacks it. A table that is missing,
/// malformed or has a key twice is not taken, so every key shows as itself.
/// </summary>
public sealed class CustomLocalizationController : ICustomLocalizationController
{
    private readonly CustomLocalizationSetup? _setup;
    private string _currentLocaleCode = "";
    private LocalizationData? _currentData;

    public CustomLocalizationController(CustomLocalizationSetup? setup) => _setup = setup;

    public event Action? LocaleChanged;

    public string CurrentLocaleCode => _currentLocaleCode;

    public CustomLocalizationSetup? Setup => _setup;

    public bool HasTable => _currentData is not null;

    public void Initialize()
    {
        ReloadData();
        ApplyLocale(_setup?.LocaleCode ?? "");
    }

    public void ReloadData()
    {
        _currentData = null;
        if (_setup?.JsonFile is not { Length: > 0 } path)
        {
            return;
        }

        string text;
        try
        {
            text = AssetLibrary.LoadText(path);
        }
        catch (Exception e) when (e is AssetLoadException or ArgumentException)
        {
            EngineLog.Warning($"The game's text table '{path}' cannot be read: {e.Message}");
            return;
        }

        if (LocalizationTextFileUtils.TryParse(text, false, true, out var data, out var error))
        {
            _currentData = data;
        }
        else
        {
            EngineLog.Warning($"The game's text table '{path}' is not taken: {error}");
        }
    }

    /// <summary>Keeps the table: only the code changes.</summary>
    public void ApplyLocale(string? localeCode)
    {
        if (_setup is null)
        {
            _currentData = null;
            _currentLocaleCode = "";
            return;
        }

        _currentLocaleCode = string.IsNullOrEmpty(localeCode) ? _setup.LocaleCode : localeCode;
    }

    public void SetLocale(string? localeCode)
    {
        ApplyLocale(localeCode);
        LocaleChanged?.Invoke();
    }

    /// <summary>A null key gives the empty text.</summary>
    public string GetValueByKey(string? key)
    {
        if (key is null)
        {
            return "";
        }

        return _currentData?.LocalizationDictionary is { } table && table.TryGetValue(key, out var value) ? value : key;
    }

    string ICustomLocalizationController.GetValueByKey(string key) => GetValueByKey(key);
}
