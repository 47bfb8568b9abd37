using System.Globalization;
using Engine.Hosting;

namespace Vornelith.Ui;

/// <summary>
/// Finds a window's template in the catalogues, first that has it, and remembers which catalogue gave each view
/// type, so that removing a catalogue can unload the controllers whose views came from it.
/// </summary>
internal sealed class WindowTemplateLookup
{
    private readonly Dictionary<UiSceneSettingsBase, HashSet<string>> _viewTypesPerSettings = new();

    public static string FullName(Type type) => type.FullName ?? type.Name;

    public WindowTemplate? FindView(IList<UiSceneSettingsBase?> catalogues, Type viewType, bool isTablet, LumoScreenOrientation orientation)
    {
        foreach (var settings in catalogues)
        {
            if (settings?.GetView(viewType, isTablet, orientation) is not { } template) continue;
            // The view type, not the template's own type: unloading a catalogue looks controllers up by it.
            Record(settings, viewType);
            return template;
        }
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
            "[LumoUI] No prefab of type: {0} for orientation: {1}", viewType.Name, orientation));
        return null;
    }

    public WindowTemplate? FindViewController(IList<UiSceneSettingsBase?> catalogues, Type type, bool isTablet, out UiSceneSettingsBase? source)
    {
        foreach (var settings in catalogues)
        {
            if (settings?.GetViewController(type, isTablet) is not { } template) continue;
            source = settings;
            return template;
        }
        source = null;
        EngineLog.Error("[LumoUI] No prefab of type: " + type.Name);
        return null;
    }

    public void Record(UiSceneSettingsBase? settings, Type viewType)
    {
        if (settings is null) return;
        if (!_viewTypesPerSettings.TryGetValue(settings, out var names))
            _viewTypesPerSettings[settings] = names = new HashSet<string>(StringComparer.Ordinal);
        names.Add(FullName(viewType));
    }

    /// <summary>The view type names the catalogue gave, now forgotten; null when it gave none.</summary>
    public HashSet<string>? Forget(UiSceneSettingsBase settings) =>
        _viewTypesPerSettings.Remove(settings, out var names) ? names : null;

    public void ForgetViewType(Type viewType)
    {
        var name = FullName(viewType);
        foreach (var names in _viewTypesPerSettings.Values) names.Remove(name);
    }

    public void Clear() => _viewTypesPerSettings.Clear();
}
