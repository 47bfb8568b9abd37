using Engine.Assets;
using Engine.Platform;
using Vornelith.Utils;

namespace Vornelith.Ui.Elements;

/// <summary>One value in three variants: for phones, for tablets held upright and for tablets held sideways.</summary>
public abstract class DeviceSpecificValue<T> : SettingsAsset
{
    public T PhoneValue { get; set; } = default!;

    public T TabletPortraitValue { get; set; } = default!;

    public T TabletLandscapeValue { get; set; } = default!;

    /// <summary>
    /// The variant for the device and screen at this moment, read afresh every time: a phone keeps its variant when
    /// turned; a tablet's follows its screen, and a square one counts as upright.
    /// </summary>
    public T Value =>
        !ScreenUtils.IsTablet ? PhoneValue
        : Screen.Width > Screen.Height ? TabletLandscapeValue
        : TabletPortraitValue;
}
