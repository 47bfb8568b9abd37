/*
 * Builds small localization tables in memory for the benchmarks: Table writes numbered entries as
 * JSON and pairs the string, behind a provider that returns it unchanged, with a description of
 * its language.
 */
using System.Globalization;
using System.Text;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>Localization tables of numbered labels ("label_0" ...) given as JSON through text providers.</summary>
internal static class LabelTables
{
    public static SimpleLocalizationTextFile Table(string code, bool isDefault, int labels, Func<int, string> text)
    {
        var json = new StringBuilder("{\"LocalizationList\":[");
        // A comma goes before each entry but the first. The text is inserted without JSON
        // escaping, so the callback must not return quotes or backslashes.
        for (var i = 0; i < labels; i++) json.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $"{{\"Key\":\"label_{i}\",\"Value\":\"{text(i)}\"}}");
        json.Append("]}");
        var description = new LocalizationTextRichFile([new LocalizationLanguage(code)], code, null, null, false, isDefault);
        return new SimpleLocalizationTextFile(new JsonText(json.ToString()), description);
    }

    private sealed class JsonText(string text) : ITextFileProvider
    {
        public string GetTextFileString() => text;
    }
}
