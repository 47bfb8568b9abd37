/*
 * Grades a level; DifficultyExtensions gives each named value its analytics text.
 */
namespace Game.Gameplay;

public enum Difficulty : uint
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Expert = 3,
}
