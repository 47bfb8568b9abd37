using Vornelith.Analytics;

namespace Vornelith.Localization;

/// <summary>The package's handled-exception report, sent with its module name and version.</summary>
public static class LocalizationAnalytics
{
    public static void Ghe(string? source, HandledExceptionReason reason, string? message) =>
        Ghe(source, reason, null, message);

    public static void Ghe(string? source, HandledExceptionReason reason, string? obj, string? message) =>
        VornelithAnalytics.HandledException(Constants.ModuleName, source ?? "", reason, Constants.Version, obj, message);
}
