using Vornelith.Analytics;
using System.Diagnostics.CodeAnalysis;

namespace Vornelith.Localization;

/// <summary>
/// Loads and parses the content of a file description; any failure, the load's too, is reported once
/// and answered with no table.
/// </summary>
internal static class LocalizationFileReader
{
    private delegate bool Parser<in T>(T content, bool isArabic, bool isDefault, [NotNullWhen(true)] out LocalizationData? result, out string error);

    public static LocalizationData? FromJson(ILocalizationFile file, Func<string> loadText) => Read(file, loadText, LocalizationTextFileUtils.TryParse);

    public static LocalizationData? FromBytes(ILocalizationFile file, Func<byte[]> loadBytes) => Read(file, loadBytes, LocalizationTextFileUtils.TryParse);

    /// <summary>The asset's name: the file name of its path without the extension.</summary>
    public static string? AssetName(string? path) => string.IsNullOrEmpty(path) ? null : Path.GetFileNameWithoutExtension(path);

    private static LocalizationData? Read<T>(ILocalizationFile file, Func<T> load, Parser<T> parse)
    {
        string error;
        try
        {
            if (parse(load(), file.IsArabic, file.IsDefault, out var data, out error))
            {
                return data;
            }
        }
        catch (Exception e)
        {
            error = e.ToString();
        }
        LocalizationAnalytics.Ghe(file.FileCode, HandledExceptionReason.parse_error, file.GetType().Name, error);
        return null;
    }
}
