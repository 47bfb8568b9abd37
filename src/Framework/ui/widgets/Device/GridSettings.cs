/*
 * Holds one variant of a grid's layout in public fields, which
 * DeviceSpecificGridLayoutSettings.Apply copies into the grid.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Text;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>What a grid layout takes from a device-specific asset.</summary>
public sealed class GridSettings
{
    public RectOffset padding;
    /// <summary>
    /// An unedited variant gives cells of 100 by 100.
    /// </summary>
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridLayoutGroup.Corner startCorner;
    public Axis startAxis;
    public TextAnchor childAlignment;
    public GridConstraint constraint;
    public int constraintCount = 2;
}
