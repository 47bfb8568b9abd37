namespace Vornelith.Ui;

/// <summary>
/// A show animation on a window's object: it runs the show logic (which makes the window visible) at a
/// point of its choice and calls its completion once at its end.
/// </summary>
public interface IShowAnimation
{
    void PlayShow(Action showLogic, Action? onComplete);
}
