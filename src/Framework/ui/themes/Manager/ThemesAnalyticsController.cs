using Vornelith.Analytics;
using Vornelith.Utils;

namespace Vornelith.Themes;

/// <summary>The themes package's handled-exception report.</summary>
public static class ThemesAnalyticsController
{
    /// <summary>How much of a message a report carries.</summary>
    public const int MessageLengthLimit = 128;

    /// <summary>A builder for the event with the package's version as its first parameter.</summary>
    public static VornelithAnalytics CreateWithDefaultParameters(string eventName) =>
        VornelithAnalytics.Create(eventName).AddParam(nameof(Params.module_ver), Constants.ModuleVersion);

    /// <summary>
    /// One "game_handled_exception" event. Source and message have the user's folders masked first, so that the
    /// cut to <see cref="MessageLengthLimit"/> never leaves half a path standing.
    /// </summary>
    public static void SendGameHandledException(string? source, HandledExceptionReason reason, string? obj, string? message)
    {
        var masked = string.IsNullOrEmpty(message) ? message : Truncate(UserPathMask.Apply(message), MessageLengthLimit);
        CreateWithDefaultParameters(VornelithAnalytics.HandledExceptionEvent)
            .AddParam(nameof(Params.module), Constants.ModuleShortName)
            .AddParam(nameof(Params.version), Constants.ModuleVersion)
            .AddParam(nameof(Params.source), string.IsNullOrEmpty(source) ? "" : UserPathMask.Apply(source))
            .AddParam(nameof(Params.reason), EnumKeyNames<HandledExceptionReason>.Of(reason))
            .AddOptionalParam(nameof(Params.@object), !string.IsNullOrEmpty(obj), obj)
            .AddOptionalParam(nameof(Params.message), !string.IsNullOrEmpty(masked), masked)
            .Send(false, nameof(SendGameHandledException));
    }

    /// <summary>The first <paramref name="maxLength"/> UTF-16 units; a negative limit keeps the whole value.</summary>
    public static string? Truncate(string? value, int maxLength) =>
        maxLength < 0 || string.IsNullOrEmpty(value) || maxLength >= value.Length ? value : value[..maxLength];
}
