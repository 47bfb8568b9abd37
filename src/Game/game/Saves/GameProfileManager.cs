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
        set
        {
            if (_record.IsTutorialCompleted == value)
            {
                return;
            }

            _record.IsTutorialCompleted = value;
            _record.Write();
            TutorialCompletedChanged?.Invoke(value);
        }
    }

    public bool HasActiveLevel
    {
        get => _record.HasActiveLevel;
        set
        {
            if (_record.HasActiveLevel == value)
            {
                return;
            }

            _record.HasActiveLevel = value;
            _record.Write();
            HasActiveLevelChanged?.Invoke(value);
        }
    }

    public uint CompletedLevelsCount
    {
        get => _record.CompletedLevelsCount;
        set
        {
            if (_record.CompletedLevelsCount == value)
            {
                return;
            }

            _record.CompletedLevelsCount = value;
            _record.Write();
            CompletedLevelsCountChanged?.Invoke(value);
        }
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
}
