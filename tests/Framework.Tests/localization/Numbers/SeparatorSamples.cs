using System.Globalization;
using System.Text;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Numbers;

/// <summary>
/// A language's separators and a few numbers written with them, as one line with every character outside ASCII
/// escaped; the tests and the child process run with invariant globalization write the same lines.
/// </summary>
internal static class SeparatorSamples
{
    /// <summary>The codes the settings have entries for, in their order.</summary>
    public static IEnumerable<string> Codes(CultureInfoConfig config) =>
        (config.CulturesInfo ?? []).SelectMany(c => c.languageCodes ?? []).Distinct();

    /// <summary>"code|group|decimal|samples…" for a provider whose current file is <paramref name="code"/>.</summary>
    public static string Line(string code, CultureInfoConfig? config)
    {
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(code), TestLocalizationFiles.Shipped(code), config, null);
        provider.Initialize();
        var formatter = new CultureNumberFormatter(provider);
        formatter.ConfigureCultureInfo();
        return Escape(string.Join(
            "|",
            provider.GetActualCode(),
            provider.GetSeparator(SeparatorType.NumberGroupSeparator),
            provider.GetSeparator(SeparatorType.NumberDecimalSeparator),
            formatter.FormatNumber(1234567.891, "N2"),
            formatter.FormatNumber(-9876543210L, "N0"),
            formatter.FormatNumber(1234.5f, "#,0.00"),
            formatter.FormatNumber(987, "N0"),
            formatter.FormatNumber(0.125, "P1"),
            formatter.FormatNumber(-0.125, "P1"),
            formatter.FormatNumber(1.5, "N"),
            formatter.FormatNumber(-1.5, "C"),
            formatter.FormatNumber(double.NegativeInfinity, "N2")));
    }

    private static string Escape(string text)
    {
        var escaped = new StringBuilder();
        foreach (var c in text)
        {
            if (c < 0x80)
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }
}
