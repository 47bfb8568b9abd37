namespace Vornelith.Ui.Elements;

/// <summary>What a layout element takes from a device-specific asset; −1 leaves a size to the layout.</summary>
public sealed class LayoutElementSettings
{
    public float minWidth = -1;
    public float preferredWidth = -1;
    public float flexibleWidth = -1;
    public float minHeight = -1;
    public float preferredHeight = -1;
    public float flexibleHeight = -1;
    public int layoutPriority;
}
