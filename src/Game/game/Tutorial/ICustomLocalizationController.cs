namespace Game.Gameplay;

/// <summary>The game shell's own text table, as the word game reads it.</summary>
public interface ICustomLocalizationController
{
    /// <summary>The text of the key in the current locale, or the key itself when there is none; never fails.</summary>
    string GetValueByKey(string key);
}
