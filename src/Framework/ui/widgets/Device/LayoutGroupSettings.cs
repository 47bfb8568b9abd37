using Engine.Layout;

namespace Vornelith.Ui.Elements;

/// <summary>What a horizontal or vertical layout group takes from a device-specific asset.</summary>
public struct LayoutGroupSettings
{
    public float spacing;
    public RectOffset padding;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;
}
