using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>A lazy entry of another object's template.</summary>
public sealed class ViewDataObject : ViewData<Component>
{
    public ViewDataObject()
    {
    }

    public ViewDataObject(WindowTemplate asset) => SetObject(asset);
}
