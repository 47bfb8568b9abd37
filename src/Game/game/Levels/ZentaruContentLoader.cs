/*
 * Turns the catalogue and configuration JSON into objects paired with a list of problems, so that
 * a missing, unreadable or malformed file is reported as text. LoadDatabase and LoadConfig check
 * that the file exists, then ReadFile reads it, hands the text to ParseDatabase or ParseConfig and
 * puts the path before each problem. Both parsers go through Parse, which deserialises and then
 * asks the object for its own problems. A result can hold a value and problems at once, so a
 * non-null value alone does not mean valid content.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Assets;

namespace Game.Gameplay;

/// <summary>Reads the level catalogue and the game configuration from their JSON files.</summary>
public static class ZentaruContentLoader
{
    public const string DatabaseFile = "levels/zentaru_database.json";
    public const string ConfigFile = "settings/zentaru_config.json";

    /// <summary>
    /// The reader settings are repeated because the attribute on ZentaruContentJsonContext does not
    /// reach an options object built by hand; without them a comment or trailing comma would raise
    /// JsonException.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = ZentaruContentJsonContext.Default,
    };

    public static ContentLoadResult<ZentaruDatabase> LoadDatabase(string path)
    {
        if (!File.Exists(path))
        {
            return new ContentLoadResult<ZentaruDatabase>(null, ["level catalogue not found: " + path]);
        }

        return ReadFile(path, ParseDatabase);
    }

    public static ContentLoadResult<ZentaruDatabase> ParseDatabase(string json) => Parse<ZentaruDatabase>(json, d => d.FindProblems());

    /// <summary>A missing file gives the built-in defaults.</summary>
    public static ContentLoadResult<ZentaruConfig> LoadConfig(string path)
    {
        if (!File.Exists(path))
        {
            return new ContentLoadResult<ZentaruConfig>(new ZentaruConfig(), []);
        }

        return ReadFile(path, ParseConfig);
    }

    public static ContentLoadResult<ZentaruConfig> ParseConfig(string json) => Parse<ZentaruConfig>(json, c => c.FindProblems());

    // Every problem of a file names it: a player or a tester sees which of the files to mend.
    private static ContentLoadResult<T> ReadFile<T>(string path, Func<string, ContentLoadResult<T>> parse)
        where T : class
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ContentLoadResult<T>(null, [$"{path}: could not be read: {e.Message}"]);
        }

        var result = parse(json);
        return result.Problems.Count == 0 ? result : new ContentLoadResult<T>(result.Value, [.. result.Problems.Select(p => $"{path}: {p}")]);
    }

    private static ContentLoadResult<T> Parse<T>(string json, Func<T, IReadOnlyList<string>> findProblems)
        where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            return new ContentLoadResult<T>(null, [JsonErrorText.Describe(e, json)]);
        }
        catch (ArgumentException)
        {
            // The reader takes UTF-16 text: a surrogate without its partner (from a string, never from a file) is none.
            return new ContentLoadResult<T>(null, [$"not valid text: a lone surrogate at {LoneSurrogateAt(json)}"]);
        }

        // The JSON literal null deserialises to null without an exception; an empty text throws
        // JsonException and is caught above.
        return value == null
            ? new ContentLoadResult<T>(null, ["the document is empty"])
            : new ContentLoadResult<T>(value, findProblems(value));
    }

    private static string LoneSurrogateAt(string text)
    {
        var i = 0;
        while (i < text.Length && !(char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i))) i += char.IsSurrogatePair(text, i) ? 2 : 1;
        var line = text.AsSpan(0, Math.Min(i, text.Length)).Count('\n') + 1;
        var column = i - text.LastIndexOf('\n', Math.Max(i - 1, 0));
        return string.Create(CultureInfo.InvariantCulture, $"line {line}, column {column}");
    }
}
