namespace Vornelith.Ui;

/// <summary>Marks a window controller that is its own view component, made from a view-controller template.</summary>
public interface IWindowViewController
{
}
