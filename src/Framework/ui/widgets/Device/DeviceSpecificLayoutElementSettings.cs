/*
 * Copies the sizes and priority that suit the current device and screen into a layout element,
 * choosing the variant anew at each Apply.
 */
using Engine.Layout;

namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificLayoutElementSettings : DeviceSpecificValue<LayoutElementSettings>
{
    public DeviceSpecificLayoutElementSettings()
    {
        // An unedited variant still writes: its six sizes of -1 and priority of 0 replace what the
        // element had.
        PhoneValue = new();
        TabletPortraitValue = new();
        TabletLandscapeValue = new();
    }

    /// <summary>Writes the current variant into the element; a variant left empty in the asset writes nothing.</summary>
    public void Apply(LayoutElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // Only a null variant leaves the element untouched.
        if (Value is not { } v) return;
        element.MinWidth = v.minWidth;
        element.PreferredWidth = v.preferredWidth;
        element.FlexibleWidth = v.flexibleWidth;
        element.MinHeight = v.minHeight;
        element.PreferredHeight = v.preferredHeight;
        element.FlexibleHeight = v.flexibleHeight;
        element.LayoutPriority = v.layoutPriority;
    }
}
