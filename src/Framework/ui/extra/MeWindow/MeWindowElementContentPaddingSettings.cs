namespace Vornelith.Ui.Extra;

/// <summary>An element's own horizontal content padding per device class and orientation, used when overriding.</summary>
public sealed class MeWindowElementContentPaddingSettings
{
    public bool OverridePadding { get; set; }

    public float PhoneValue { get; set; }

    public float TabletPortraitValue { get; set; }

    public float TabletLandscapeValue { get; set; }
}
