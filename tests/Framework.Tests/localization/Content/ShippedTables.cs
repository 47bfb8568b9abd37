using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Assets;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Content;

/// <summary>
/// The JSON text tables shipped under assets/localization, read straight with System.Text.Json so the checks
/// do not lean on the game's own parser, and the font file each language is drawn with.
/// </summary>
internal static partial class ShippedTables
{
    public const string DefaultLanguage = "en";

    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "localization");
    public static readonly string FontsFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    // Which font draws which language, as the shipped font settings say (the first entry listing a code serves it):
    // the font's file name under assets/fonts without ".ttf".
    public static readonly IReadOnlyDictionary<string, string> FontOf = ReadFontSettings();

    public static TheoryData<string> Languages => [.. FontOf.Keys];

    private static Dictionary<string, string> ReadFontSettings()
    {
        AssetLibrary.SetRoot(null);
        var fonts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var meta in SettingsAsset.Load<RichFontsControllerSettings>().Fonts)
        {
            foreach (var code in meta.Languages) fonts.TryAdd(code, meta.FontFileName!);
        }
        return fonts;
    }

    public static string FontPathOf(string language) => Path.Combine(FontsFolder, FontOf[language] + ".ttf");

    public static string PathOf(string language) => Path.Combine(Folder, language + ".json");

    /// <summary>The entries in file order; throws <see cref="InvalidDataException"/> naming the first fault of the file's shape.</summary>
    public static List<(string Key, string Value)> Read(string language)
    {
        var path = PathOf(language);
        // A member given twice inside one object would otherwise be read as its last value without a word.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("LocalizationList", out var list)
            || list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{language}.json: no \"LocalizationList\" array");
        }

        var entries = new List<(string, string)>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            entries.Add((Text(item, "Key", language, index), Text(item, "Value", language, index)));
            index++;
        }
        return entries;
    }

    private static string Text(JsonElement item, string member, string language, int index)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{language}.json: entry {index} has no \"{member}\" text");
        return value.GetString()!;
    }

    /// <summary>The format items of a composite format text ("{0}", "{1,5}", "{0:N0}"), in order; escaped braces are no items.</summary>
    public static List<string> Placeholders(string value) =>
        [.. FormatItem().Matches(value.Replace("{{", "", StringComparison.Ordinal).Replace("}}", "", StringComparison.Ordinal)).Select(m => m.Value)];

    /// <summary>What the player sees of a value apart from the numbers put in its placeholders.</summary>
    public static string ShownText(string value) =>
        FormatItem().Replace(value.Replace("{{", "\u0001", StringComparison.Ordinal).Replace("}}", "\u0002", StringComparison.Ordinal), "")
            .Replace('\u0001', '{').Replace('\u0002', '}');

    public static int ArgumentIndex(string placeholder) =>
        int.Parse(FormatItem().Match(placeholder).Groups[1].Value, CultureInfo.InvariantCulture);

    public static string Describe(Rune rune) => $"'{rune}' U+{rune.Value:X4}";

    [GeneratedRegex(@"\{(\d+)(\s*,\s*-?\d+)?(:[^{}]*)?\}")]
    private static partial Regex FormatItem();
}
