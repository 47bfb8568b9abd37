/*
 * Looks up the layout element once on awake, then writes the settings' current variant into it
 * there and at each reported turn.
 */
using Engine.Layout;

namespace Vornelith.Ui.Elements;

/// <summary>Gives the layout element on its object the device's variant.</summary>
public class DeviceSpecificLayoutElementComponent : DeviceSpecificComponent
{
    private LayoutElement? _layoutElement;

    public DeviceSpecificLayoutElementSettings? Value { get; set; }

    protected override void OnAwake()
    {
        _layoutElement = GetComponent<LayoutElement>();
        Apply();
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation) => Apply();

    private void Apply()
    {
        // A Value assigned after awake takes effect at the next turn.
        if (_layoutElement is not null) Value?.Apply(_layoutElement);
    }
}
