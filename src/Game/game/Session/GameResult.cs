/*
 * Names the outcomes that LevelResultExtensions turns into analytics text.
 */
namespace Game.Gameplay;

public enum GameResult : uint
{
    Win = 0,
    Lose = 1,
    Tie = 2,
}
