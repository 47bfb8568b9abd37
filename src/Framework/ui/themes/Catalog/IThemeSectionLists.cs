namespace Vornelith.Themes;

/// <summary>The lists of a section that a theme file fills, and the keys the section can be asked for.</summary>
public interface IThemeSectionLists
{
    List<ThemeDataColor> Colors { get; }

    List<ThemeDataSprite> Sprites { get; }

    /// <summary>Null for a section that answers no states.</summary>
    List<ThemeDataBool>? States { get; }

    /// <summary>Whether a lookup can ever ask this section for <paramref name="key"/>; other keys in a file are mistakes.</summary>
    bool TakesKey(ThemedKeyType type, string key);
}
