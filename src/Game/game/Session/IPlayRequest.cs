namespace Game.Gameplay;

public interface IPlayRequest
{
    StartPlacement StartPlacement { get; }

    /// <summary>True when an active level is continued, false for a new start.</summary>
    bool HasProgress { get; }
}
