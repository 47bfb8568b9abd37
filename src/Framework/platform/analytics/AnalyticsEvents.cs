/*
 * Builds handled-exception events and sends them through the builders of VornelithAnalytics. The
 * public methods turn the reason into its member name, and all but the empty wrapper sender end in
 * the internal overload, which takes a builder from the given pool, adds the parameters in a fixed
 * order and sends it.
 */
namespace Vornelith.Analytics;

/// <summary>The second set of handled-exception senders: object and message lose their JSON-breaking characters.</summary>
public static class AnalyticsEvents
{
    public static void SendGameHandledException(string? source, GameHandledReason reason, string? obj, string? message) =>
        SendCustomHandledException("game", source, reason.ToString(), obj, message, null);

    /// <summary>
    /// Takes version last, while VornelithAnalytics.HandledException takes it before the object;
    /// both are strings, so a swapped pair still compiles.
    /// </summary>
    public static void SendModuleHandledException(string? module, string? source, GameHandledReason reason, string? obj, string? message, string? version) =>
        SendCustomHandledException(module, source, reason.ToString(), obj, message, version);

    public static void SendCustomHandledException(string? module, string? source, string? reason, string? obj, string? message, string? version) =>
        SendCustomHandledException(VornelithAnalytics.Pool, module, source, reason, obj, message, version);

    /// <summary>Does nothing: the wrappers report through <see cref="VornelithAnalytics.WrappersException(string?, HandledExceptionReason, string?, string?)"/>.</summary>
    public static void SendWrapperException(string? source, HandledExceptionReason reason, string? obj, string? message)
    {
    }

    /// <summary>
    /// Module, source and reason are written even when null, as empty text, while a null version,
    /// object or message leaves its key out. A text made only of stripped characters becomes empty,
    /// not null, so its key stays.
    /// </summary>
    internal static void SendCustomHandledException(EventsPool pool, string? module, string? source, string? reason, string? obj, string? message, string? version)
    {
        pool.GetFromPool(VornelithAnalytics.HandledExceptionEvent)
            .AddParam("module", module)
            .AddParam("source", source)
            .AddParam("reason", reason)
            .AddParamIfNotNull("version", version)
            .AddParamIfNotNull("object", VornelithAnalytics.RemoveInvalidJsonFieldSymbols(obj))
            .AddParamIfNotNull("message", VornelithAnalytics.RemoveInvalidJsonFieldSymbols(message))
            .Send(false, nameof(SendCustomHandledException));
    }
}
