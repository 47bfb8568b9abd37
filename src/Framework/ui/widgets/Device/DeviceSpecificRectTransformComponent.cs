/*
 * Keeps its object's rectangle on awake and writes the settings' current variant into it then and
 * at each reported turn.
 */
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>Gives the rectangle of its object the device's variant.</summary>
public class DeviceSpecificRectTransformComponent : DeviceSpecificComponent
{
    private RectTransform? _rect;

    public DeviceSpecificRectTransform? Value { get; set; }

    protected override void OnAwake()
    {
        _rect = Rect;
        Apply();
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation) => Apply();

    private void Apply()
    {
        // Does nothing while Value is null.
        if (_rect is not null) Value?.Apply(_rect);
    }
}
