using Vornelith.Themes;

namespace Game.Shell;

/// <summary>The game's theme section has no sprites yet.</summary>
[ThemedKeysEnum(ThemedKeyType.Sprite)]
public enum GameSpritesKey
{
}
