using System.Text.Json;

namespace Framework.Tests.Platform;

internal static class JsonAssert
{
    /// <summary>Parses with a strict reader: the text must be one JSON object and nothing else.</summary>
    public static JsonElement IsObject(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Assert.Fail($"Not valid JSON: {json}\n{e.Message}");
            throw;
        }
    }
}
