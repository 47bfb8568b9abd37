namespace Vornelith.Ui;

/// <summary>Turns the back key into a call of <see cref="BackClick"/>; sits on the window manager's object.</summary>
public interface IBackButtonListener
{
    Action? BackClick { get; set; }
}
