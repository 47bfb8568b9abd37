namespace Vornelith.Ui;

/// <summary>
/// A catalogue whose entries record their template's type and orientations, so lookups take a template only
/// once it matches. In assets/settings/&lt;Name&gt;.json:
/// <c>{ "phone": { "views": [{ "object": "MainView", "typeStr": "Game.MainView", "orientation": "Portrait" }] } }</c>.
/// </summary>
public class UiSceneSettingsLazy : DeviceUiSceneSettings<UiSceneSettingsLazy, DevicePrefabsLazy>
{
    /// <summary>The preferred device's object entry for <typeparamref name="T"/>, else the other's; null without the preferred record.</summary>
    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class
    {
        var preferred = Record(isTablet);
        if (preferred is null) return null;
        return preferred.FindObject<T>() ?? Record(!isTablet)?.FindObject<T>();
    }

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
}
