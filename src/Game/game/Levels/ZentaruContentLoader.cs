using System.Text.Json;

namespace Game.Gameplay;

/// <summary>Reads the level catalogue and the game configuration from their JSON files.</summary>
public static class ZentaruContentLoader
{
    public const string DatabaseFile = "levels/zentaru_database.json";
    public const string ConfigFile = "settings/zentaru_config.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ContentLoadResult<ZentaruDatabase> LoadDatabase(string path)
    {
        if (!File.Exists(path))
        {
            return new ContentLoadResult<ZentaruDatabase>(null, ["level catalogue not found: " + path]);
        }

        return ParseDatabase(File.ReadAllText(path));
    }

    public static ContentLoadResult<ZentaruDatabase> ParseDatabase(string json)
    {
        var database = Deserialize<ZentaruDatabase>(json, out var error);
        return database == null
            ? new ContentLoadResult<ZentaruDatabase>(null, [error])
            : new ContentLoadResult<ZentaruDatabase>(database, database.FindProblems());
    }

    /// <summary>A missing file gives the built-in defaults.</summary>
    public static ContentLoadResult<ZentaruConfig> LoadConfig(string path)
    {
        if (!File.Exists(path))
        {
            return new ContentLoadResult<ZentaruConfig>(new ZentaruConfig(), []);
        }

        return ParseConfig(File.ReadAllText(path));
    }

    public static ContentLoadResult<ZentaruConfig> ParseConfig(string json)
    {
        var config = Deserialize<ZentaruConfig>(json, out var error);
        return config == null
            ? new ContentLoadResult<ZentaruConfig>(null, [error])
            : new ContentLoadResult<ZentaruConfig>(config, config.FindProblems());
    }

    private static T? Deserialize<T>(string json, out string error)
        where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            error = value == null ? "the document is empty" : string.Empty;
            return value;
        }
        catch (JsonException e)
        {
            error = "malformed JSON: " + e.Message;
            return null;
        }
    }
}
