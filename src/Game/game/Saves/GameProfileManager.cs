namespace Game.Gameplay;

/// <summary>Owner of the player's progress; every change is written at once, then announced.</summary>
public sealed class GameProfileManager
{
    private readonly IGameProfileRecord _record;

    public GameProfileManager(IGameProfileRecord record) => _record = record;

    public event Action<bool>? TutorialCompletedChanged;

    public event Action<bool>? HasActiveLevelChanged;

    public event Action<uint>? CompletedLevelsCountChanged;

    public bool IsTutorialCompleted
    {
        get => _record.IsTutorialCompleted;
        set => Change(_record.IsTutorialCompleted, value, v => _record.IsTutorialCompleted = v, TutorialCompletedChanged);
    }

    public bool HasActiveLevel
    {
        get => _record.HasActiveLevel;
        set => Change(_record.HasActiveLevel, value, v => _record.HasActiveLevel = v, HasActiveLevelChanged);
    }

    public uint CompletedLevelsCount
    {
        get => _record.CompletedLevelsCount;
        set => Change(_record.CompletedLevelsCount, value, v => _record.CompletedLevelsCount = v, CompletedLevelsCountChanged);
    }

    /// <summary>The 1-based number of the level to play.</summary>
    public uint CurrentLevelIndex => CompletedLevelsCount + 1;

    public void OnLevelStarted() => HasActiveLevel = true;

    public void OnLevelCompleted()
    {
        CompletedLevelsCount++;
        HasActiveLevel = false;
    }

    public void OnLevelFailed() => HasActiveLevel = false;

    public void SaveData() => _record.Write();

    private void Change<T>(T current, T value, Action<T> store, Action<T>? changed)
        where T : IEquatable<T>
    {
        if (current.Equals(value))
        {
            return;
        }

        store(value);
        _record.Write();
        changed?.Invoke(value);
    }
}
