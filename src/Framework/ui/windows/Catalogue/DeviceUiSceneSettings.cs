namespace Vornelith.Ui;

/// <summary>
/// The part both catalogue forms share: a record per device class, lookups that prefer the asked device and fall
/// back to the other, the device's own listings, and copying another catalogue in.
/// </summary>
public abstract class DeviceUiSceneSettings<TSettings, TRecord> : UiSceneSettingsBase
    where TSettings : DeviceUiSceneSettings<TSettings, TRecord>
    where TRecord : class, IDevicePrefabs, new()
{
    private TRecord? _phone = new();
    private TRecord? _tablet = new();

    private protected DeviceUiSceneSettings()
    {
    }

    public TRecord? Phone
    {
        get => _phone;
        set => _phone = value;
    }

    public TRecord? Tablet
    {
        get => _tablet;
        set => _tablet = value;
    }

    /// <summary>Adds templates to the phone record (made when missing), each to the list its root belongs in.</summary>
    public TSettings AddPhone(params WindowTemplate[] templates)
    {
        OwnRecord(isTablet: false).AddTemplates(templates);
        return (TSettings)this;
    }

    /// <summary>Adds templates to the tablet record (made when missing), each to the list its root belongs in.</summary>
    public TSettings AddTablet(params WindowTemplate[] templates)
    {
        OwnRecord(isTablet: true).AddTemplates(templates);
        return (TSettings)this;
    }

    public override WindowTemplate? GetViewController(Type type, bool isTablet) =>
        Record(isTablet)?.GetViewController(type) ?? Record(!isTablet)?.GetViewController(type);

    public override WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation) =>
        Record(isTablet)?.GetView(type, orientation) ?? Record(!isTablet)?.GetView(type, orientation);

    /// <summary>That device's usable templates, without falling back; null when the record is missing.</summary>
    public override IEnumerable<WindowTemplate>? GetAllVc(bool isTablet) => Record(isTablet)?.GetAllVc();

    public override IEnumerable<WindowTemplate>? GetAllView(bool isTablet) => Record(isTablet)?.GetAllViews();

    public override IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet) => Record(isTablet)?.GetAllObjects();

    /// <summary>Appends the other catalogue's phone templates to the phone record and its tablet ones to the tablet record.</summary>
    public void CopyFrom(UiSceneSettingsBase? other)
    {
        if (other is null) return;
        CopyDevice(other, isTablet: false);
        CopyDevice(other, isTablet: true);
    }

    /// <summary>The device's record, told which catalogue and device it logs under; null when it is missing.</summary>
    protected TRecord? Record(bool isTablet)
    {
        var record = isTablet ? _tablet : _phone;
        record?.Attach(this, isTablet ? "tablet" : "phone");
        return record;
    }

    private TRecord OwnRecord(bool isTablet) => isTablet ? _tablet ??= new TRecord() : _phone ??= new TRecord();

    private void CopyDevice(UiSceneSettingsBase other, bool isTablet)
    {
        var controllers = other.GetAllVc(isTablet);
        var views = other.GetAllView(isTablet);
        var prefabs = other.GetAllPrefabs(isTablet);
        if (controllers is null && views is null && prefabs is null) return;
        OwnRecord(isTablet).AddCopies(controllers, views, prefabs);
    }
}
