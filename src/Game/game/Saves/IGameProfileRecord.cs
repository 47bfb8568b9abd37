namespace Game.Gameplay;

/// <summary>The stored game profile: its fields, read on first use, and a write of the whole record.</summary>
public interface IGameProfileRecord
{
    bool IsTutorialCompleted { get; set; }

    bool HasActiveLevel { get; set; }

    uint CompletedLevelsCount { get; set; }

    void Write();
}
