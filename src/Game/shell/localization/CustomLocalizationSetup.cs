using Engine.Assets;

namespace Game.Shell;

/// <summary>Where the game's own text table and text styles are.</summary>
public sealed class CustomLocalizationSetup : SettingsAsset
{
    public const string DefaultLocaleCode = "en_US";

    public string LocaleCode { get; set; } = DefaultLocaleCode;

    /// <summary>The table, by its path under assets/; none means every key shows as itself.</summary>
    public string? JsonFile { get; set; } = "game_texts/en_US.json";

    public CustomRichFontFile? FontFile { get; set; }

    /// <summary>Read only when character sets are made at design time.</summary>
    public string? CharacterSetTargetFolder { get; set; }

    public bool TryGetFont(CustomFontStyle style, out CustomRichFont? font)
    {
        if (FontFile is null)
        {
            font = null;
            return false;
        }

        return FontFile.TryGetFont(style, out font);
    }
}
