using Engine.Layout;

namespace Vornelith.Ui.Elements;

/// <summary>Gives the horizontal or vertical layout group on its object the device's variant.</summary>
public class DeviceSpecificLayoutGroupComponent : DeviceSpecificComponent
{
    private HorizontalOrVerticalLayoutGroup? _group;

    public DeviceSpecificLayoutGroupSettings? Value { get; set; }

    protected override void OnAwake()
    {
        _group = GetComponent<HorizontalOrVerticalLayoutGroup>();
        Apply();
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation) => Apply();

    private void Apply()
    {
        if (_group is not null) Value?.Apply(_group);
    }
}
