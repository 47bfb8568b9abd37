using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>
/// The font files per language; the first meta that lists a code serves it. In
/// assets/settings/RichFontsControllerSettings.json: <c>{"Fonts": [{"Languages": ["en", "ptbr"], "FontFileName": "Fredoka-Regular",
/// "isDynamic": true, "VeskLink": ""}, ...]}</c>.
/// </summary>
public class RichFontsControllerSettings : SettingsAsset, IFontLanguageSettings
{
    [JsonInclude]
    [JsonPropertyName("Fonts")]
    private RichFontFileMeta[]? _fonts = [];

    public RichFontsControllerSettings()
    {
    }

    public RichFontsControllerSettings(params RichFontFileMeta[] fonts)
    {
        _fonts = fonts;
    }

    /// <summary>The metas in settings order; entries a settings file left null are left out.</summary>
    [JsonIgnore]
    public RichFontFileMeta[] Fonts => _fonts is null ? [] : [.. _fonts.Where(f => f is not null)];

    /// <summary>Some font entry lists the code among its languages.</summary>
    public bool ListsLanguage(string code)
    {
        if (_fonts is null) return false;
        foreach (var meta in _fonts)
        {
            if (meta?.Languages is { } languages && Array.IndexOf(languages, code) >= 0) return true;
        }
        return false;
    }
}
