namespace Game.Shell;

/// <summary>A value display that can also move to a new value with an animation.</summary>
public interface IValueDisplayAnimated<T> : IValueDisplay<T>
{
    void Animate(T value);
}
