namespace Game.Gameplay;

public interface IInputLock
{
    /// <summary>Releases this lock on the project's input locker.</summary>
    void Unlock();
}
