/*
 * Copies spacing, padding and child sizing flags for the current device and screen into a
 * horizontal or vertical group.
 */
using Engine.Layout;

namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificLayoutGroupSettings : DeviceSpecificValue<LayoutGroupSettings>
{
    public void Apply(HorizontalOrVerticalLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        // Each read of Value checks the screen again, so one read keeps the fields to one variant.
        var v = Value;
        group.Spacing = v.spacing;
        group.Padding = v.padding;
        group.ChildControlWidth = v.childControlWidth;
        group.ChildControlHeight = v.childControlHeight;
        group.ChildForceExpandWidth = v.childForceExpandWidth;
        group.ChildForceExpandHeight = v.childForceExpandHeight;
    }
}
