using Engine.UI;

namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificRectTransform : DeviceSpecificValue<RectTransformSettings>
{
    public DeviceSpecificRectTransform()
    {
        PhoneValue = new();
        TabletPortraitValue = new();
        TabletLandscapeValue = new();
    }

    /// <summary>Writes the current variant into the rectangle; a variant left empty in the asset writes nothing.</summary>
    public void Apply(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (Value is not { } v) return;
        rect.AnchorMin = v.anchorMin;
        rect.AnchorMax = v.anchorMax;
        rect.Pivot = v.pivot;
        rect.SizeDelta = v.sizeDelta;
        rect.AnchoredPosition = v.anchoredPosition;
    }
}
