using System.Globalization;
using System.Text;
using Vornelith.Analytics;

namespace Vornelith.Wrappers;

/// <summary>
/// The custom ticket fields as one JSON object of texts, without blanks. Values lose the six characters the analytics
/// texts drop; what remains, keys included, is escaped as JSON requires, so that no key or value can break the object.
/// </summary>
internal static class ZendeskPayload
{
    /// <summary>Null for no fields.</summary>
    public static string? Write(IReadOnlyCollection<KeyValuePair<string, string?>> fields)
    {
        if (fields.Count == 0)
        {
            return null;
        }

        var json = new StringBuilder(fields.Count * 32);
        json.Append('{');
        var first = true;
        foreach (var (key, value) in fields)
        {
            if (!first)
            {
                json.Append(',');
            }

            first = false;
            AppendString(json, key);
            json.Append(':');
            AppendString(json, VornelithAnalytics.RemoveInvalidJsonFieldSymbols(value));
        }

        return json.Append('}').ToString();
    }

    private static void AppendString(StringBuilder json, string? text)
    {
        json.Append('"');
        text ??= "";
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '"' or '\\')
            {
                json.Append('\\').Append(c);
            }
            else if (c < ' ' || IsLoneSurrogate(text, i))
            {
                json.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                json.Append(c);
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                json.Append(text[++i]);
            }
        }

        json.Append('"');
    }

    private static bool IsLoneSurrogate(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        return char.IsLowSurrogate(c);
    }
}
