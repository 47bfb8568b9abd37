using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// The simulated support desk, from the answers file's "supportDesk" section; what it leaves out keeps the defaults
/// here: a desk screen stays open for 3 s, tickets are never answered.
/// <code>
/// "supportDesk": { "openSeconds": 3, "answerAfterSeconds": null }
/// </code>
/// </summary>
public sealed record SupportDeskSettings(double OpenSeconds, double? AnswerAfterSeconds)
{
    public const string Section = "supportDesk";

    public static SupportDeskSettings Default { get; } = new(OpenSeconds: 3, AnswerAfterSeconds: null);

    public static bool TryRead(JsonElement root, out SupportDeskSettings settings, out string fault) =>
        AnswersSection.TryRead(root, Section, Read, Default, out settings, out fault);

    private static SupportDeskSettings Read(JsonElement desk)
    {
        AnswersSection.Expect(desk, Section, "openSeconds", "answerAfterSeconds");
        return new SupportDeskSettings(
            AnswersSection.Seconds(desk, Section, "openSeconds", Default.OpenSeconds),
            AnswersSection.SecondsOrNull(desk, Section, "answerAfterSeconds", Default.AnswerAfterSeconds));
    }
}
