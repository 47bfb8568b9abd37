namespace Game.Gameplay;

/// <summary>A pending delayed call.</summary>
public interface IDelayedCall
{
    /// <summary>Cancels the call without running it; nothing happens once it has run.</summary>
    void Kill();
}
