namespace Game.Gameplay;

/// <summary>The game shell's input locker.</summary>
public interface IInputLocker
{
    /// <summary>Adds a lock with the placement text; input stays blocked until every lock is released.</summary>
    IInputLock Lock(string placement);
}
