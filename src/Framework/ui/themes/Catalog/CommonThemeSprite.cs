namespace Vornelith.Themes;

/// <summary>The sprite keys every theme holds in its common sprites.</summary>
[ThemedKeysEnum(ThemedKeyType.Sprite)]
public enum CommonThemeSprite
{
    None = 0,
    Background = 30,
    Background2 = 31,
}
