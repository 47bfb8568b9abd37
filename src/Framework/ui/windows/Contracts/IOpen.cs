namespace Vornelith.Ui;

/// <summary>A window that is opened with data: the stack hands the data over before the window is pushed.</summary>
public interface IOpen<in T>
{
    void Open(T value);
}
