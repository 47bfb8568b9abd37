using System.Globalization;
using Engine.Hosting;

namespace Vornelith.Ui;

/// <summary>Finds a window's template in the catalogues: the first that has it for the device class (and orientation) wins.</summary>
internal static class WindowTemplateLookup
{
    public static WindowTemplate? FindView(IList<UiSceneSettingsBase?> catalogues, Type viewType, bool isTablet, LumoScreenOrientation orientation, ViewTypesPerSettings taken)
    {
        foreach (var settings in catalogues)
        {
            if (settings?.GetView(viewType, isTablet, orientation) is not { } template) continue;
            // The view type, not the template's own type: unloading a catalogue looks controllers up by it.
            taken.Record(settings, viewType);
            return template;
        }
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
            "[LumoUI] No prefab of type: {0} for orientation: {1}", viewType.Name, orientation));
        return null;
    }

    public static WindowTemplate? FindViewController(IList<UiSceneSettingsBase?> catalogues, Type type, bool isTablet, out UiSceneSettingsBase? source)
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
}
