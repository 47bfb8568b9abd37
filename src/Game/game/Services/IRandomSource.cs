namespace Game.Gameplay;

/// <summary>The engine's shared pseudo-random generator, as the game draws from it.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [low, high); the upper bound is excluded.</summary>
    int Range(int low, int high);

    /// <summary>A real number uniform in [0, 1).</summary>
    float Value();
}
