using System.Text.Json;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>Once started, the A/B plugin sends the answers file's "abTests" (no groups when absent).</summary>
internal static class AbTestAnswers
{
    public static void Install(DesktopNative native)
    {
        native.Module(AndroidModule.Ab).On("AbTestInit", _ =>
        {
            if (!native.Answers.TryGetSection("abTests", out var tests))
            {
                native.Send("EABTestUpdated", "{}");
            }
            else if (tests.ValueKind == JsonValueKind.Object)
            {
                native.Send("EABTestUpdated", tests.GetRawText());
            }
        });
    }
}
