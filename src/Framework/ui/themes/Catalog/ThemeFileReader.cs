/*
 * Turns a theme's JSON into a ThemeSettings, reporting bad parts and carrying on with the rest.
 * Read opens the document and ReadTheme hands each root field to the method for its kind. Lists of
 * colours, sprites and states pass through Keys, which asks the section about each key, and
 * beneath it Entries, which checks the shape and drops repeats. Section names go through Entries
 * alone. The file's order is kept in the resulting lists, which matters because lookups take the
 * first match.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Wrappers;

namespace Vornelith.Themes;

/// <summary>
/// Reads one theme file:
/// <code>
/// { "name": "Light", "defaultStatusBarStyle": "Dark", "alternativeStatusBarStyle": "Light",
///   "colors": { "Label": "#3B2416", "BackgroundTransparent": "#F7EDDFB3" },
///   "sprites": { "Background": { "path": "sprites/themes/light_background.png", "ppuMultiplier": 1 } },
///   "sections": { "UiElements": { "colors": { }, "sprites": { }, "states": { "Confetti": true } } } }
/// </code>
/// Colours are "#RRGGBB" or "#RRGGBBAA"; a sprite is an asset path, or an object with its path and multiplier (1
/// when left out); sections are made by the types registered in <see cref="ThemeSectionTypes"/>, asked in file
/// order. Every problem is logged with the file and key, and only that key (or section) is left out.
/// </summary>
internal sealed class ThemeFileReader
{
    /// <summary>
    /// Opens each message logged through Error, so a problem can be traced to its file.
    /// </summary>
    private readonly string _what;

    private ThemeFileReader(string path) => _what = $"Theme file '{path}'";

    /// <summary>The theme; null, logged, when the file cannot be read as a whole.</summary>
    public static ThemeSettings? Read(string path)
    {
        var reader = new ThemeFileReader(path);
        // The document is disposed on return, so reading has to finish inside this method; the
        // theme takes over strings, colours and sprites, not JSON elements.
        using var document = ThemeJson.ReadObject(path, reader._what, "the theme is left empty");
        return document is null ? null : reader.ReadTheme(document.RootElement);
    }

    private ThemeSettings ReadTheme(JsonElement root)
    {
        var theme = new ThemeSettings();
        foreach (var field in root.EnumerateObject())
        {
            if (ThemeJson.Is(field, "name")) theme.ThemeName = ReadName(field.Value);
            else if (ThemeJson.Is(field, "defaultStatusBarStyle")) theme.DefaultStatusBarStyle = ReadStyle(field);
            else if (ThemeJson.Is(field, "alternativeStatusBarStyle")) theme.AlternativeStatusBarStyle = ReadStyle(field);
            else if (ThemeJson.Is(field, "colors")) ReadColors(field.Value, "colors", theme.CommonColors, null);
            else if (ThemeJson.Is(field, "sprites")) ReadSprites(field.Value, "sprites", theme.CommonSprites, null);
            else if (ThemeJson.Is(field, "sections")) ReadSections(field.Value, theme.Settings);
            else Error($"'{ThemeJson.Shown(field)}' is not a theme field; it is skipped");
        }
        return theme;
    }

    private string? ReadName(JsonElement value)
    {
        // An explicit null counts as having no name and is not logged, unlike a number or an
        // object.
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String && ThemeJson.TextOf(value) is { } name) return name;
        Error($"name {value.GetRawText()} is not a text; the theme has no name");
        return null;
    }

    private StatusBarStyle ReadStyle(JsonProperty field)
    {
        // A value that is not a string leaves the text null and ends in the same error as an
        // unknown name. The comparison below is case-sensitive, so "light" is refused and Default
        // is used.
        var text = field.Value.ValueKind == JsonValueKind.String ? ThemeJson.TextOf(field.Value) : null;
        // Names only: a number would pass Enum.TryParse and any value would be taken.
        if (text is not null && Enum.GetNames<StatusBarStyle>().Contains(text, StringComparer.Ordinal))
            return Enum.Parse<StatusBarStyle>(text);
        Error($"{ThemeJson.Shown(field)} {field.Value.GetRawText()} is not Default, Light or Dark; Default is used");
        return StatusBarStyle.Default;
    }

    private void ReadSections(JsonElement value, List<AbstractThemeSettingBase> into)
    {
        foreach (var (name, body) in Entries(value, "sections", "sections by name"))
        {
            var where = "sections." + name;
            // The type is looked up before the body is examined, because the created section
            // decides which fields and keys are allowed.
            if (!ThemeSectionTypes.TryCreate(name, out var section))
            {
                Error($"{where} names no registered section type; the section is skipped");
                continue;
            }
            // A null section fails this test too, so the code below has both the section and its
            // lists.
            if (section is not IThemeSectionLists lists)
            {
                Error($"{where}: its registered type made no section; the section is skipped");
                continue;
            }
            if (body.ValueKind != JsonValueKind.Object)
            {
                Error($"{where} is not an object of colors, sprites and states; the section is skipped");
                continue;
            }
            foreach (var field in body.EnumerateObject())
            {
                // The section is passed twice over: its list receives the entries and the section
                // itself judges the keys. The common lists pass null instead and take any key.
                if (ThemeJson.Is(field, "colors")) ReadColors(field.Value, where + ".colors", lists.Colors, lists);
                else if (ThemeJson.Is(field, "sprites")) ReadSprites(field.Value, where + ".sprites", lists.Sprites, lists);
                else if (ThemeJson.Is(field, "states") && lists.States is { } states) ReadStates(field.Value, where + ".states", states, lists);
                else if (ThemeJson.Is(field, "states")) Error($"{where}.states: the section holds no states; they are skipped");
                else Error($"{where}: '{ThemeJson.Shown(field)}' is not a section field; it is skipped");
            }
            // Added once its fields are read, even when some or all of its keys were skipped; only
            // the failures above leave a section out.
            into.Add(section);
        }
    }

    private void ReadColors(JsonElement value, string where, List<ThemeDataColor> into, IThemeSectionLists? section)
    {
        foreach (var (key, entry) in Keys(value, where, "keys and colours", ThemedKeyType.Color, section))
        {
            if (TryParseColor(entry, out var color)) into.Add(new ThemeDataColor(key, color));
            else Error($"{where}.{key} {entry.GetRawText()} is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"; the key is skipped");
        }
    }

    private void ReadSprites(JsonElement value, string where, List<ThemeDataSprite> into, IThemeSectionLists? section)
    {
        foreach (var (key, entry) in Keys(value, where, "keys and sprites", ThemedKeyType.Sprite, section))
        {
            var at = $"{where}.{key}";
            // Path and multiplier are checked before loading, so a faulty entry costs no asset
            // load.
            if (!TryReadSpriteEntry(entry, at, out var path, out var multiplier)) continue;
            Sprite sprite;
            try
            {
                // Only AssetLoadException is turned into a skipped key; any other exception ends
                // the reading of the theme.
                sprite = AssetLibrary.LoadSprite(path);
            }
            catch (AssetLoadException e)
            {
                // The full stop is trimmed because the sentence goes on after the loader's
                // message.
                Error($"{at} '{path}' could not be loaded: {e.Message.TrimEnd('.')}; the key is skipped");
                continue;
            }
            into.Add(new ThemeDataSprite(key, sprite, multiplier));
        }
    }

    private void ReadStates(JsonElement value, string where, List<ThemeDataBool> into, IThemeSectionLists section)
    {
        foreach (var (key, entry) in Keys(value, where, "keys and states", ThemedKeyType.State, section))
        {
            // GetBoolean throws for anything but true or false, so the kind is tested first; the
            // text "true" in quotes is refused.
            if (entry.ValueKind is JsonValueKind.True or JsonValueKind.False) into.Add(new ThemeDataBool(key, entry.GetBoolean()));
            else Error($"{where}.{key} {entry.GetRawText()} is not true or false; the key is skipped");
        }
    }

    /// <summary>"path" or { "path": "...", "ppuMultiplier": 2 }.</summary>
    private bool TryReadSpriteEntry(JsonElement entry, string at, out string path, out float multiplier)
    {
        // An empty path means that none was found, and the multiplier of 1 stays when the entry
        // does not give one.
        path = "";
        multiplier = 1f;
        if (entry.ValueKind == JsonValueKind.String)
        {
            path = ThemeJson.TextOf(entry) ?? "";
        }
        else if (entry.ValueKind == JsonValueKind.Object)
        {
            foreach (var field in entry.EnumerateObject())
            {
                if (ThemeJson.Is(field, "path") && field.Value.ValueKind == JsonValueKind.String)
                {
                    path = ThemeJson.TextOf(field.Value) ?? "";
                }
                else if (ThemeJson.Is(field, "ppuMultiplier"))
                {
                    // The kind is tested first because TryGetSingle throws on anything but a
                    // number. 0 passes and -1 fails; 1e40 is too large for a float and is refused
                    // whether the conversion fails or gives infinity.
                    if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetSingle(out multiplier)
                        || !float.IsFinite(multiplier) || multiplier < 0)
                    {
                        Error($"{at}.ppuMultiplier {field.Value.GetRawText()} is not a number of 0 or more; the key is skipped");
                        return false;
                    }
                }
                else
                {
                    Error($"{at}: '{ThemeJson.Shown(field)}' is not a sprite field; it is skipped");
                }
            }
        }
        // Entries of other kinds, such as a number or an array, also arrive here with the path
        // still empty and are refused.
        if (!string.IsNullOrWhiteSpace(path)) return true;
        Error($"{at} {entry.GetRawText()} names no sprite path; the key is skipped");
        return false;
    }

    /// <summary>The entries of a list of keys, each key once (the first kept) and only keys the section can be asked for.</summary>
    private IEnumerable<(string Key, JsonElement Value)> Keys(
        JsonElement value, string where, string content, ThemedKeyType type, IThemeSectionLists? section)
    {
        foreach (var (key, entry) in Entries(value, where, content))
        {
            // A null section stands for the theme's common lists, which have no fixed set of keys
            // to check against.
            if (section is null || section.TakesKey(type, key)) yield return (key, entry);
            else Error($"{where}.{key} is no {type.ToString().ToLowerInvariant()} key of the section; the key is skipped");
        }
    }

    /// <summary>
    /// Runs lazily: checks and log messages happen as the caller's loop advances, and nothing
    /// happens if the result is not enumerated.
    /// </summary>
    private IEnumerable<(string Key, JsonElement Value)> Entries(JsonElement value, string where, string content)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Error($"{where} is not an object of {content}; it is skipped");
            yield break;
        }
        // Ordinal, so "Label" and "label" are two keys. A name is recorded before its value is
        // examined, so a first entry with a bad colour still makes a second one of that name a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            if (ThemeJson.NameOf(property) is not { } name) Error($"{where}.{ThemeJson.Shown(property)} is no text (it holds a lone surrogate); it is skipped");
            else if (seen.Add(name)) yield return (name, property.Value);
            else Error($"{where}.{name} is given again; only the first is read");
        }
    }

    private static bool TryParseColor(JsonElement value, out Color color)
    {
        color = default;
        // Together with the length test this accepts "#3B2416" (7 characters) and "#F7EDDFB3" (9),
        // and refuses "3B2416", "#FFF" and a bare number.
        if (value.ValueKind != JsonValueKind.String) return false;
        if (ThemeJson.TextOf(value) is not { } text) return false;
        // Stricter than Color.TryParseHex: the files always spell the '#' and every channel.
        return text.Length is 7 or 9 && text[0] == '#' && Color.TryParseHex(text, out color);
    }

    private void Error(string problem) => ThemeJson.Error($"{_what}: {problem}");
}
