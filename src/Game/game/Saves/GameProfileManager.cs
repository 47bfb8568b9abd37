/*
 * Keeps the tutorial flag, the active-level flag and the completed count in one cached record that
 * is read on first use. The level methods only assign properties, and each setter goes through
 * Change, which compares, stores, writes the whole record and then raises the matching event.
 * PlayRequestHandler calls the level methods as a level is shown, won or lost.
 */
using Game.Serializer;
using Vornelith.LocalDataStorage;
using Vornelith.Utils;

namespace Game.Gameplay;

/// <summary>Owner of the player's progress; every change is written at once, then announced.</summary>
public sealed class GameProfileManager
{
    private const string FileName = "GameProfileData";

    private readonly ISaveRecord<GameProfileData> _wrapper;

    public GameProfileManager(LocalStorage storage, IGameHandledExceptionSender errorSender)
        : this(storage.CreateDataWrapper<GameProfileDataWrapper>(ApplicationUtils.SaveDirectory, FileName).ReportingTo(errorSender))
    {
    }

    internal GameProfileManager(ISaveRecord<GameProfileData> wrapper) => _wrapper = wrapper;

    public event Action<bool>? TutorialCompletedChanged;

    public event Action<bool>? HasActiveLevelChanged;

    public event Action<uint>? CompletedLevelsCountChanged;

    public bool IsTutorialCompleted
    {
        get => _wrapper.Data.IsTutorialCompleted;
        set => Change(IsTutorialCompleted, value, static (d, v) => d.IsTutorialCompleted = v, TutorialCompletedChanged);
    }

    public bool HasActiveLevel
    {
        get => _wrapper.Data.HasActiveLevel;
        set => Change(HasActiveLevel, value, static (d, v) => d.HasActiveLevel = v, HasActiveLevelChanged);
    }

    public uint CompletedLevelsCount
    {
        get => _wrapper.Data.CompletedLevelsCount;
        set => Change(CompletedLevelsCount, value, static (d, v) => d.CompletedLevelsCount = v, CompletedLevelsCountChanged);
    }

    /// <summary>The 1-based number of the level to play.</summary>
    public uint CurrentLevelIndex => CompletedLevelsCount + 1;

    public void OnLevelStarted() => HasActiveLevel = true;

    public void OnLevelCompleted()
    {
        // From 4 completed levels this writes and announces 5, so CurrentLevelIndex is already 6
        // before the active flag is cleared by a separate write.
        CompletedLevelsCount++;
        HasActiveLevel = false;
    }

    public void OnLevelFailed() => HasActiveLevel = false;

    public void SaveData() => _wrapper.Write();

    private void Change<T>(T current, T value, Action<GameProfileData, T> store, Action<T>? changed)
        where T : IEquatable<T>
    {
        // An equal value ends here, with no write and no event.
        if (current.Equals(value))
        {
            return;
        }

        // Storing comes before the event so that a listener reading the property gets the new
        // value; a storage failure does not throw, so the event is raised even then.
        store(_wrapper.Data, value);
        _wrapper.Write();
        changed?.Invoke(value);
    }
}
