using System.Text.Json;

namespace Fixtures.Web;

/// <summary>What /echo of <see cref="TestWebServer"/> sent back: the method, the headers by lower-case name and the body.</summary>
public sealed record EchoReply(string Method, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public static EchoReply Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var headers = root.GetProperty("headers").EnumerateObject().ToDictionary(h => h.Name, h => h.Value.GetString() ?? "", StringComparer.Ordinal);
        return new EchoReply(root.GetProperty("method").GetString()!, headers, root.GetProperty("body").GetString()!);
    }

    /// <summary>The header's value, or null when it was not sent.</summary>
    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;
}
