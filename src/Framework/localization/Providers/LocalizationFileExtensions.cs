namespace Vornelith.Localization;

/// <summary>How a code given by a caller is compared with the codes a file lists.</summary>
public static class LocalizationFileExtensions
{
    public const string Delimiter = ",";

    /// <summary>Some code of the file, trimmed, equals <paramref name="code"/> exactly.</summary>
    public static bool EqualsCode(this ILocalizationFile file, string code) => EqualsCode(file.LanguageCodes, code);

    public static bool EqualsCode(string[]? fileCodes, string targetCode)
    {
        if (fileCodes is null)
        {
            return false;
        }

        foreach (var fileCode in fileCodes)
        {
            if (fileCode is not null && fileCode.AsSpan().Trim().SequenceEqual(targetCode))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Some entry of the comma-separated <paramref name="fileCode"/>, lowered and trimmed, equals <paramref name="targetCode"/>.</summary>
    public static bool EqualsCode(string? fileCode, string targetCode) =>
        AnyEntry(fileCode, entry => entry == targetCode);

    public static bool EqualsStartOfCode(this ILocalizationFile file, string code) => EqualsStartOfCode(file.LanguageCode, code);

    /// <summary>Some entry of the comma-separated <paramref name="fileCode"/>, lowered and trimmed, begins with <paramref name="targetCode"/>.</summary>
    public static bool EqualsStartOfCode(string? fileCode, string targetCode) =>
        AnyEntry(fileCode, entry => entry.StartsWith(targetCode, StringComparison.Ordinal));

    private static bool AnyEntry(string? fileCode, Func<string, bool> test)
    {
        if (string.IsNullOrEmpty(fileCode))
        {
            return false;
        }

        foreach (var entry in fileCode.ToLowerInvariant().Split(Delimiter))
        {
            if (test(entry.Trim()))
            {
                return true;
            }
        }

        return false;
    }
}
