using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;

namespace Vornelith.Themes;

/// <summary>What the catalogue and theme readers share: reading a JSON asset and logging a problem with its file.</summary>
internal static class ThemeJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Logs one line: control characters and lone surrogates from a file are shown as \uXXXX escapes.</summary>
    public static void Error(string message) => EngineLog.Error("[themes] " + Printable(message));

    /// <summary>The file's root object; null, with the problem logged, when it is missing, unreadable or not an object.</summary>
    /// <param name="what">How a message names the file: "Theme file 'themes/Dark.json'".</param>
    /// <param name="consequence">What follows from losing the file, ending each message.</param>
    public static JsonDocument? ReadObject(string path, string what, string consequence)
    {
        if (!AssetLibrary.Exists(path))
        {
            Error($"{what} was not found; {consequence}");
            return null;
        }
        string text;
        try
        {
            text = AssetLibrary.LoadText(path);
        }
        catch (AssetLoadException e)
        {
            Error($"{what} could not be read: {e.Message.TrimEnd('.')}; {consequence}");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            Error($"{what} is {JsonErrorText.Describe(e, text)}; {consequence}");
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        Error($"{what} holds no JSON object; {consequence}");
        return null;
    }

    /// <summary>Field names are matched as the settings files match theirs, ignoring case; theme keys never are.</summary>
    public static bool Is(JsonProperty property, string field) =>
        string.Equals(NameOf(property), field, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The property's name; null when it holds an escaped surrogate without its partner ("\ud800"), which is valid
    /// JSON but no text, so the reader refuses to make a string of it.
    /// </summary>
    public static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A string value's text; null when it holds a lone surrogate.</summary>
    public static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A name for a message: itself, or as the file spells it (quoted, with its escapes) when it is no text.</summary>
    public static string Shown(JsonProperty property)
    {
        if (NameOf(property) is { } name) return name;
        // The property's raw text starts with its quoted name; an escaped quote inside it follows a backslash.
        var raw = property.ToString();
        var end = 1;
        while (end < raw.Length && raw[end] != '"') end += raw[end] == '\\' ? 2 : 1;
        return raw[..Math.Min(end + 1, raw.Length)];
    }

    private static string Printable(string text)
    {
        StringBuilder? shown = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (paired || (!char.IsControl(c) && !char.IsSurrogate(c)))
            {
                shown?.Append(c);
                if (paired) shown?.Append(text[++i]);
                continue;
            }
            shown ??= new StringBuilder(text, 0, i, text.Length + 16);
            shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
        }
        return shown?.ToString() ?? text;
    }
}
