namespace Vornelith.Ui;

/// <summary>
/// A catalogue that names its templates directly, per device class. In assets/settings/&lt;Name&gt;.json:
/// <c>{ "phone": { "windows": ["MainView"], "viewControllers": [], "uiPrefabs": [] }, "tablet": null }</c>
/// (a null record is a missing one).
/// </summary>
public class UiSceneSettings : UiSceneSettingsBase
{
    private DevicePrefabs? _phone = new();
    private DevicePrefabs? _tablet = new();

    public DevicePrefabs? Phone
    {
        get => _phone;
        set => _phone = value;
    }

    public DevicePrefabs? Tablet
    {
        get => _tablet;
        set => _tablet = value;
    }

    /// <summary>Adds templates to the phone record (made when missing), each to the list its root belongs in.</summary>
    public UiSceneSettings AddPhone(params WindowTemplate[] templates)
    {
        (_phone ??= new DevicePrefabs()).Add(templates);
        return this;
    }

    /// <summary>Adds templates to the tablet record (made when missing), each to the list its root belongs in.</summary>
    public UiSceneSettings AddTablet(params WindowTemplate[] templates)
    {
        (_tablet ??= new DevicePrefabs()).Add(templates);
        return this;
    }

    public override WindowTemplate? GetViewController(Type type, bool isTablet) =>
        Record(isTablet)?.GetViewController(type) ?? Record(!isTablet)?.GetViewController(type);

    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class =>
        Record(isTablet)?.GetPrefab(typeof(T)) ?? Record(!isTablet)?.GetPrefab(typeof(T));

    public override WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation) =>
        Record(isTablet)?.GetView(type, orientation) ?? Record(!isTablet)?.GetView(type, orientation);

    /// <summary>Replaces, on the asked device only, the first other-object entry whose root's type is exactly <typeparamref name="T"/>.</summary>
    public override bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        var record = Record(isTablet);
        return record is not null && Replace(record.UiPrefabs, record.FindPrefabIndexExact(typeof(T)), template);
    }

    /// <summary>Replaces, on the asked device only, the first view-controller entry that is a <typeparamref name="T"/>.</summary>
    public override bool ReplaceViewController<T>(WindowTemplate template, bool isTablet)
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        var record = Record(isTablet);
        return record is not null && Replace(record.ViewControllers, record.FindViewControllerIndex(typeof(T)), template);
    }

    /// <summary>Replaces, on the asked device only, the first view entry that is a <typeparamref name="T"/>, whatever it serves.</summary>
    public override bool ReplaceView<T>(WindowTemplate template, bool isTablet)
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        var record = Record(isTablet);
        return record is not null && Replace(record.Windows, record.FindViewIndex(typeof(T)), template);
    }

    /// <summary>The usable entries of that device's list, without falling back; null when the record is missing.</summary>
    public override IEnumerable<WindowTemplate>? GetAllVc(bool isTablet) => Record(isTablet)?.AllViewControllers();

    public override IEnumerable<WindowTemplate>? GetAllView(bool isTablet) => Record(isTablet)?.AllViews();

    public override IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet) => Record(isTablet)?.AllPrefabs();

    /// <summary>Appends the other catalogue's phone entries to the phone lists and its tablet entries to the tablet lists.</summary>
    public void CopyFrom(UiSceneSettingsBase? other)
    {
        if (other is null) return;
        CopyDevice(other, isTablet: false);
        CopyDevice(other, isTablet: true);
    }

    private void CopyDevice(UiSceneSettingsBase other, bool isTablet)
    {
        var controllers = other.GetAllVc(isTablet);
        var views = other.GetAllView(isTablet);
        var prefabs = other.GetAllPrefabs(isTablet);
        if (controllers is null && views is null && prefabs is null) return;

        var record = isTablet ? _tablet ??= new DevicePrefabs() : _phone ??= new DevicePrefabs();
        record.ViewControllers.AddRange(Names(controllers));
        record.Windows.AddRange(Names(views));
        record.UiPrefabs.AddRange(Names(prefabs));
    }

    private static IEnumerable<string?> Names(IEnumerable<WindowTemplate>? templates) =>
        templates is null ? [] : templates.Select(t => (string?)t.Name);

    private static bool Replace(List<string?> list, int index, WindowTemplate template)
    {
        if (index < 0) return false;
        list[index] = template.Name;
        return true;
    }

    private DevicePrefabs? Record(bool isTablet)
    {
        var record = isTablet ? _tablet : _phone;
        record?.Attach(this, isTablet ? "tablet" : "phone");
        return record;
    }
}
