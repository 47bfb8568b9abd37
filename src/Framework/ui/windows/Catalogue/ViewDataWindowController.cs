/*
 * Narrows ViewData to AbstractWindowViewController, the type its inherited View setter checks
 * templates against.
 */
namespace Vornelith.Ui;

/// <summary>A lazy view-controller entry.</summary>
public sealed class ViewDataWindowController : ViewData<AbstractWindowViewController>
{
    public ViewDataWindowController()
    {
    }

    public ViewDataWindowController(WindowTemplate asset) => SetObject(asset);
}
