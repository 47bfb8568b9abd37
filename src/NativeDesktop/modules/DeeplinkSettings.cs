using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// The links of the simulated device, from the answers file's "deeplinks" section; what it leaves out keeps the
/// defaults here (no launch link, no reactivation):
/// <code>
/// "deeplinks": {
///   "launch": "myapp://level?id=5",
///   "reactivations": [ { "afterSeconds": 10, "url": "myapp://shop" } ]
/// }
/// </code>
/// </summary>
public sealed record DeeplinkSettings(string Launch, IReadOnlyList<DeeplinkReactivation> Reactivations)
{
    public const string Section = "deeplinks";

    public static DeeplinkSettings Default { get; } = new("", []);

    public static bool TryRead(JsonElement root, out DeeplinkSettings settings, out string fault) =>
        AnswersSection.TryRead(root, Section, Read, Default, out settings, out fault);

    private static DeeplinkSettings Read(JsonElement links)
    {
        AnswersSection.Expect(links, Section, "launch", "reactivations");
        var reactivations = new List<DeeplinkReactivation>();
        if (AnswersSection.Optional(links, "reactivations") is { } list)
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"\"{Section}.reactivations\" must be an array");
            }

            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var path = $"{Section}.reactivations[{index++}]";
                AnswersSection.Expect(entry, path, "afterSeconds", "url");
                reactivations.Add(new DeeplinkReactivation(
                    AnswersSection.Seconds(entry, path, "afterSeconds", 0),
                    AnswersSection.Text(entry, path, "url", null)));
            }
        }

        return new DeeplinkSettings(AnswersSection.Text(links, Section, "launch", Default.Launch), reactivations);
    }
}
