using Vornelith.Analytics;

namespace Vornelith.Localization;

/// <summary>The handled-exception report of a localization file that could not be read.</summary>
internal static class FileParseReport
{
    // The package's module name and version in its handled-exception reports.
    private const string Module = "localization";
    private const string Version = "2.5.1";

    public static void Send(string? source, string? obj, string message) =>
        VornelithAnalytics.HandledException(Module, source ?? "", HandledExceptionReason.parse_error, Version, obj, message);
}
