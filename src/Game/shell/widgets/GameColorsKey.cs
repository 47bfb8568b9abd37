using Vornelith.Themes;

namespace Game.Shell;

/// <summary>The colour keys of the game's theme section; their names are the keys theme files store.</summary>
[ThemedKeysEnum(ThemedKeyType.Color)]
public enum GameColorsKey
{
    game_main_background_top = 0,
    game_main_background_bottom = 1,
}
