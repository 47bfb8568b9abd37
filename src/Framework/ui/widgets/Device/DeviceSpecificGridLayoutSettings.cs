/*
 * Copies the grid layout that suits the current device and screen into a grid. The choice is made
 * at each Apply, so a turned tablet needs another call.
 */
using Engine.Layout;

namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificGridLayoutSettings : DeviceSpecificValue<GridSettings>
{
    public DeviceSpecificGridLayoutSettings()
    {
        // Each variant gets its own instance, so editing one leaves the others alone.
        PhoneValue = new();
        TabletPortraitValue = new();
        TabletLandscapeValue = new();
    }

    /// <summary>Writes the current variant into the grid; a variant left empty in the asset writes nothing.</summary>
    public void Apply(GridLayoutGroup grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        // Value is read once, so the fields all come from one variant.
        if (Value is not { } v) return;
        grid.Padding = v.padding;
        grid.Spacing = v.spacing;
        grid.CellSize = v.cellSize;
        grid.StartCorner = v.startCorner;
        grid.ChildAlignment = v.childAlignment;
        grid.StartAxis = v.startAxis;
        grid.Constraint = v.constraint;
        grid.ConstraintCount = v.constraintCount;
    }
}
