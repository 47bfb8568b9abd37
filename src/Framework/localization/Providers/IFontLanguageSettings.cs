namespace Vornelith.Localization;

/// <summary>The font settings as the language choice reads them: whether some font entry is for a language code.</summary>
public interface IFontLanguageSettings
{
    /// <summary>Some entry lists <paramref name="code"/> among its languages (exact comparison).</summary>
    bool ListsLanguage(string code);
}
