namespace Vornelith.Ui;

/// <summary>
/// A catalogue whose entries record their template's type and orientations, so lookups take a template only
/// once it matches. In assets/settings/&lt;Name&gt;.json:
/// <c>{ "phone": { "views": [{ "object": "MainView", "typeStr": "Game.MainView", "orientation": "Portrait" }] } }</c>.
/// </summary>
public class UiSceneSettingsLazy : UiSceneSettingsBase
{
    private DevicePrefabsLazy? _phone = new();
    private DevicePrefabsLazy? _tablet = new();

    public DevicePrefabsLazy? Phone
    {
        get => _phone;
        set => _phone = value;
    }

    public DevicePrefabsLazy? Tablet
    {
        get => _tablet;
        set => _tablet = value;
    }

    /// <summary>Adds an entry per template to the phone record (made when missing), in the list its root belongs in.</summary>
    public UiSceneSettingsLazy AddPhone(params WindowTemplate[] templates)
    {
        (_phone ??= new DevicePrefabsLazy()).Add(templates);
        return this;
    }

    /// <summary>Adds an entry per template to the tablet record (made when missing), in the list its root belongs in.</summary>
    public UiSceneSettingsLazy AddTablet(params WindowTemplate[] templates)
    {
        (_tablet ??= new DevicePrefabsLazy()).Add(templates);
        return this;
    }

    public override WindowTemplate? GetViewController(Type type, bool isTablet) =>
        Record(isTablet)?.GetViewController(type) ?? Record(!isTablet)?.GetViewController(type);

    /// <summary>The preferred device's object entry for <typeparamref name="T"/>, else the other's; null without the preferred record.</summary>
    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class
    {
        var preferred = Record(isTablet);
        if (preferred is null) return null;
        return preferred.FindObject<T>() ?? Record(!isTablet)?.FindObject<T>();
    }

    public override WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation) =>
        Record(isTablet)?.GetView(type, orientation) ?? Record(!isTablet)?.GetView(type, orientation);

    /// <summary>Points, on the asked device only, the object entry suitable for the template's own root type at it.</summary>
    public override bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        return Record(isTablet)?.ReplaceSuitableObject(template.ComponentType, template) == true;
    }

    /// <summary>Points, on the asked device only, the view-controller entry suitable for <typeparamref name="T"/> at the template.</summary>
    public override bool ReplaceViewController<T>(WindowTemplate template, bool isTablet)
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        return Record(isTablet)?.ReplaceSuitableViewController(typeof(T), template) == true;
    }

    /// <summary>Points, on the asked device only, the view entry suitable for <typeparamref name="T"/> at the template.</summary>
    public override bool ReplaceView<T>(WindowTemplate template, bool isTablet)
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        return Record(isTablet)?.ReplaceSuitableView(typeof(T), template) == true;
    }

    /// <summary>That device's templates, without falling back; null when the record is missing.</summary>
    public override IEnumerable<WindowTemplate>? GetAllVc(bool isTablet) => Record(isTablet)?.GetAllVc();

    public override IEnumerable<WindowTemplate>? GetAllView(bool isTablet) => Record(isTablet)?.GetAllViews();

    public override IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet) => Record(isTablet)?.GetAllObjects();

    /// <summary>
    /// Appends an entry, recorded from its template, for each of the other catalogue's phone templates to the phone
    /// record and for each of its tablet templates to the tablet record.
    /// </summary>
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

        var record = isTablet ? _tablet ??= new DevicePrefabsLazy() : _phone ??= new DevicePrefabsLazy();
        foreach (var template in controllers ?? []) record.ViewControllers.Add(new ViewDataWindowController(template));
        foreach (var template in views ?? []) record.Views.Add(new ViewDataWindow(template));
        foreach (var template in prefabs ?? []) record.Objects.Add(new ViewDataObject(template));
    }

    private DevicePrefabsLazy? Record(bool isTablet)
    {
        var record = isTablet ? _tablet : _phone;
        record?.Attach(this, isTablet ? "tablet" : "phone");
        return record;
    }
}
