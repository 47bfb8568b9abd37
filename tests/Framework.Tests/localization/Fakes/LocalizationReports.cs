/*
 * Collects the localization package's exception reports from the shared analytics events, so that
 * a test can compare them as plain strings. It remembers how many events existed when it was made
 * and reads from there on, so it must be created before the action under test.
 */
using System.Text.Json;
using Framework.Tests.Platform;

namespace Framework.Tests.Localization.Fakes;

/// <summary>The localization package's handled-exception reports that reached the shared stand-in since this was made.</summary>
internal sealed class LocalizationReports(SharedNative shared)
{
    private readonly int _start = shared.Native.Analytics.Events.Count;

    /// <summary>Each report as "reason|source|object|message".</summary>
    public List<string> Sent()
    {
        var reports = new List<string>();
        foreach (var record in shared.Native.Analytics.Events.Skip(_start))
        {
            if (record.Name != "game_handled_exception")
            {
                continue;
            }

            var json = JsonAssert.IsObject(record.Json);
            if (Text(json, "module") == "localization")
            {
                // Checked while reading, so a wrong version fails the test inside Sent.
                Assert.Equal("2.5.1", Text(json, "version"));
                reports.Add($"{Text(json, "reason")}|{Text(json, "source")}|{Text(json, "object")}|{Text(json, "message")}");
            }
        }

        return reports;
    }

    /// <summary>
    /// A missing property gives null, which becomes an empty part between the bars.
    /// </summary>
    private static string? Text(JsonElement json, string name) => json.TryGetProperty(name, out var value) ? value.GetString() : null;
}
