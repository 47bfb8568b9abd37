namespace Game.Shell;

/// <summary>A cell that shows a value of <typeparamref name="T"/>; tables reach cell values only through it.</summary>
public interface IValueDisplay<T>
{
    T Value { get; set; }
}
