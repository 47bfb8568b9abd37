using Game.Gameplay;

namespace App;

/// <summary>The game profile kept in memory (the interim host saves nothing to disk).</summary>
internal sealed class MemoryProfileRecord : IGameProfileRecord
{
    public bool IsTutorialCompleted { get; set; }

    public bool HasActiveLevel { get; set; }

    public uint CompletedLevelsCount { get; set; }

    public void Write() { }
}
