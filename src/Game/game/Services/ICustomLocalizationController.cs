namespace Game.Gameplay;

/// <summary>The game's own localized texts, as the game shell's localization controller serves them.</summary>
public interface ICustomLocalizationController
{
    /// <summary>The text for the key in the current locale, or the key itself when there is none.</summary>
    string GetValueByKey(string key);
}
