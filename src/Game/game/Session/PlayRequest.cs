/*
 * Fixes at construction where a level was started from and whether it continues an active one.
 */
namespace Game.Gameplay;

public sealed class PlayRequest : IPlayRequest
{
    public PlayRequest(StartPlacement startPlacement, bool hasProgress)
    {
        StartPlacement = startPlacement;
        HasProgress = hasProgress;
    }

    public StartPlacement StartPlacement { get; }

    public bool HasProgress { get; }
}
