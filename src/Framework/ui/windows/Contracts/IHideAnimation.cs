namespace Vornelith.Ui;

/// <summary>
/// A hide animation on a window's object: it runs the hide logic (which makes the window invisible) at a
/// point of its choice and calls its completion once at its end.
/// </summary>
public interface IHideAnimation
{
    void PlayHide(Action hideLogic, Action? onComplete);
}
