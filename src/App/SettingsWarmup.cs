using System.Text.Json;
using Engine.Assets;
using Game.Shell;
using Vornelith.Content;
using Vornelith.LocalDataStorage;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace App;

/// <summary>
/// Reads the settings files the start-up's contexts ask for on a worker thread while the window opens, so the
/// contexts find them loaded (the asset catalogue caches each one) and the serializer already set up; the themes'
/// sprites are decoded there too. What fails here is left for the main thread to read again and report.
/// </summary>
internal static class SettingsWarmup
{
    private static readonly JsonDocumentOptions ThemeFiles = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    private static void Run()
    {
        try
        {
            SettingsAsset.Load<LocalizationRichFiles>();
            SettingsAsset.Load<RichFontsControllerSettings>();
            SettingsAsset.Load<DynamicMaterials>();
            SettingsAsset.Load<CultureInfoConfig>();
            SettingsAsset.Load<CustomLocalizationSetup>();
            SettingsAsset.Load<UiElementsControllerScriptableSettings>();
            SettingsAsset.Load<RewardedManagerSettings>();
            SettingsAsset.Load<VESKServerLink>();
            SettingsAsset.Load<LocalStorageConfig>();
            foreach (var theme in Strings(ThemesCatalog.DefaultPath))
            {
                foreach (var path in Strings(theme).Where(p => p.EndsWith(".png", StringComparison.OrdinalIgnoreCase)))
                {
                    AssetLibrary.LoadSprite(path);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // What was not cached yet is read again on the main thread, which reports what is wrong.
        }
    }

    // Every string in a JSON file, depth first.
    private static List<string> Strings(string path)
    {
        var found = new List<string>();
        using var document = JsonDocument.Parse(AssetLibrary.LoadText(path), ThemeFiles);
        Collect(document.RootElement, found);
        return found;
    }

    private static void Collect(JsonElement element, List<string> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Collect(item, into);
                break;
            case JsonValueKind.Object:
                foreach (var field in element.EnumerateObject()) Collect(field.Value, into);
                break;
        }
    }
}
