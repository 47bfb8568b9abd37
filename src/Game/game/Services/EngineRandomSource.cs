using Engine.Hosting;

namespace Game.Gameplay;

/// <summary>The engine's shared pseudo-random generator, never seeded by the game.</summary>
public sealed class EngineRandomSource : IRandomSource
{
    public int Range(int low, int high) => EngineRandom.Range(low, high);

    public float Value() => EngineRandom.Value;
}
