namespace Vornelith.Ui;

/// <summary>
/// A catalogue that names its templates directly, per device class. In assets/settings/&lt;Name&gt;.json:
/// <c>{ "phone": { "windows": ["MainView"], "viewControllers": [], "uiPrefabs": [] }, "tablet": null }</c>
/// (a null record is a missing one).
/// </summary>
public class UiSceneSettings : DeviceUiSceneSettings<UiSceneSettings, DevicePrefabs>
{
    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class =>
        Record(isTablet)?.GetPrefab(typeof(T)) ?? Record(!isTablet)?.GetPrefab(typeof(T));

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

    private static bool Replace(List<string?> list, int index, WindowTemplate template)
    {
        if (index < 0) return false;
        list[index] = template.Name;
        return true;
    }
}
