using System.Globalization;
using System.Text.Json;

namespace Vornelith.Themes;

/// <summary>
/// Reads a catalogue file: <c>{ "defaultThemeIndex": 0, "themes": ["themes/Light.json", "themes/Dark.json"] }</c>,
/// theme files by asset path in id order (null for an empty entry). A theme file that cannot be read leaves its
/// entry empty, so lookups of that id fall back to the default theme.
/// </summary>
internal static class ThemesCatalogReader
{
    public static ThemesCatalog Read(string path)
    {
        var catalog = new ThemesCatalog();
        var what = $"Catalogue '{path}'";
        using (var document = ThemeJson.ReadObject(path, what, "no theme is loaded"))
        {
            if (document is null) return catalog;
            foreach (var field in document.RootElement.EnumerateObject())
            {
                if (ThemeJson.Is(field, "defaultThemeIndex")) ReadDefaultIndex(catalog, field.Value, what);
                else if (ThemeJson.Is(field, "themes")) ReadThemes(catalog, field.Value, what);
                else ThemeJson.Error($"{what}: '{ThemeJson.Shown(field)}' is not a catalogue field; it is skipped");
            }
        }
        if (catalog.DefaultTheme is null)
        {
            var problem = (uint)catalog.DefaultThemeIndex < (uint)catalog.Themes.Count
                ? "names an empty theme"
                : string.Create(CultureInfo.InvariantCulture, $"is outside the {catalog.Themes.Count} themes");
            ThemeJson.Error($"{what}: defaultThemeIndex {catalog.DefaultThemeIndex} {problem}; no theme is the default");
        }
        return catalog;
    }

    private static void ReadDefaultIndex(ThemesCatalog catalog, JsonElement value, string what)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var index)) catalog.DefaultThemeIndex = index;
        else ThemeJson.Error($"{what}: defaultThemeIndex {value.GetRawText()} is not a whole number; 0 is used");
    }

    private static void ReadThemes(ThemesCatalog catalog, JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            ThemeJson.Error($"{what}: themes is not a list of theme files; no theme is loaded");
            return;
        }
        foreach (var entry in value.EnumerateArray())
        {
            var id = catalog.Themes.Count;
            switch (entry.ValueKind)
            {
                case JsonValueKind.Null:
                    catalog.Themes.Add(null);
                    break;
                case JsonValueKind.String when ThemeJson.TextOf(entry) is { } path && IsPath(path):
                    catalog.Themes.Add(ThemeFileReader.Read(path));
                    break;
                default:
                    ThemeJson.Error($"{what}: themes[{id}] {entry.GetRawText()} is not a theme file path; the theme is left empty");
                    catalog.Themes.Add(null);
                    break;
            }
        }
    }

    // A lone surrogate or a control character (an escaped NUL) can name no asset file.
    private static bool IsPath(string path) => !string.IsNullOrWhiteSpace(path) && !path.Any(char.IsControl);
}
