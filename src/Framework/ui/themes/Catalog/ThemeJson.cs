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

    public static void Error(string message) => EngineLog.Error("[themes] " + message);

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
        string.Equals(property.Name, field, StringComparison.OrdinalIgnoreCase);
}
