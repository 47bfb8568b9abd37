using System.Text.Json;

namespace Vornelith.Wrappers;

/// <summary>
/// The last accepted configuration: its text and its parsed form, replaced together in one step so
/// that a reader never sees the text of one configuration with the values of another.
/// </summary>
internal sealed class ConfigResolver
{
    private volatile Accepted? _current;

    /// <summary>The accepted text; empty before the first.</summary>
    public string ConfigJson => _current?.Json ?? "";

    public string GetOriginal() => ConfigJson;

    public bool TryGetRoot(out JsonElement root)
    {
        var accepted = _current;
        root = accepted?.Root ?? default;
        return accepted is not null;
    }

    public void Accept(string json, JsonElement root) => _current = new Accepted(json, root);

    private sealed record Accepted(string Json, JsonElement Root);
}
