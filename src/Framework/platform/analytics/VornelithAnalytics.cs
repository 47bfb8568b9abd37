/*
 * Builds analytics events as JSON text and hands them to the platform sender. Create takes a
 * builder from the pool, which clears it and lets the sender begin the event; each Add method then
 * appends one member, and Send lets the sender complete the text, passes it on and returns the
 * builder. Static helpers send dictionaries, set common values and report handled exceptions. A
 * missing event name or key is not thrown but reported as a handled exception of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text;
using Vornelith.Wrappers;

namespace Vornelith.Analytics;

/// <summary>
/// A pooled analytics event builder: <c>Create</c>, any number of parameters, exactly one <c>Send</c>.
/// After <c>Send</c> the builder belongs to the pool again and must not be touched.
/// </summary>
public sealed class VornelithAnalytics
{
    public const int DefaultBuilderCapacity = 1024;
    public const string Tag = "[analytics]";

    internal const string HandledExceptionEvent = "game_handled_exception";

    private static IAnalytics? _implementation;

    /// <summary>
    /// Holds a delegate, not a sender, so builders made earlier follow when OnBeforeSplashScreen
    /// replaces the implementation.
    /// </summary>
    internal static readonly EventsPool Pool = new(() => Implementation);

    /// <summary>
    /// The pool this builder came from; its sender, its return and its error reports all go through
    /// it, not through the shared pool.
    /// </summary>
    private readonly EventsPool _pool;
    private string? _eventId;
    /// <summary>
    /// True until a member has been written; decides whether the next key gets a comma.
    /// </summary>
    private bool _isFirst;

    internal VornelithAnalytics(EventsPool pool)
    {
        this._pool = pool;
    }

    /// <summary>The platform sender; made on first read when the load hook has not run yet.</summary>
    public static IAnalytics Implementation => _implementation ??= new AnalyticsAndroid();

    internal StringBuilder Buffer { get; } = new(DefaultBuilderCapacity);

    /// <summary>The engine's load hook before the splash screen.</summary>
    public static void OnBeforeSplashScreen() => _implementation = new AnalyticsAndroid();

    /// <summary>
    /// A null or empty id is accepted here and found only in Send, which then reports it instead of
    /// sending the event.
    /// </summary>
    public static VornelithAnalytics Create(string? eventId) => Pool.GetFromPool(eventId);

    /// <summary>
    /// Lets an enum member serve as the event name through its text; a string argument picks the
    /// other overload.
    /// </summary>
    public static VornelithAnalytics Create<T>(T eventId) => Pool.GetFromPool(eventId?.ToString());

    /// <summary>
    /// An invalid key drops the parameter and is reported, while the event goes on without it. The
    /// comma flag changes only after a successful write, so a dropped first parameter leaves no
    /// stray comma.
    /// </summary>
    public VornelithAnalytics AddParam<T>(string? key, T value)
    {
        if (IsKeyValid(key, "AddParam"))
        {
            EventJson.WriteKey(Buffer, key!, !_isFirst);
            EventJson.WriteValue(Buffer, value);
            _isFirst = false;
        }

        return this;
    }

    /// <summary>Adds the text when it is present; an empty text is added.</summary>
    public VornelithAnalytics AddParamIfNotNull(string? key, string? value) =>
        value is null ? this : AddParam(key, value);

    /// <summary>
    /// The key is checked only when the value is added, so a missing key goes unreported while the
    /// predicate says no.
    /// </summary>
    public VornelithAnalytics AddOptionalParam<T>(string? key, Func<T, bool> predicate, T value) =>
        predicate(value) ? AddParam(key, value) : this;

    public VornelithAnalytics AddOptionalParam<T>(string? key, bool isNeedToAdd, T value) =>
        isNeedToAdd ? AddParam(key, value) : this;

    /// <summary>
    /// Unlike AddParam, which escapes special characters, this removes them first. A null value is
    /// still written, as empty text.
    /// </summary>
    public VornelithAnalytics AddParamWithValidation(string? key, string? value) =>
        AddParam(key, string.IsNullOrEmpty(value) ? value : RemoveInvalidJsonFieldSymbols(value));

    /// <summary>Adds a value that is already JSON text, inserted unchanged; an absent or empty one gives {}.</summary>
    public VornelithAnalytics AddJson(string? key, string? json)
    {
        if (IsKeyValid(key, "AddJson"))
        {
            EventJson.WriteKey(Buffer, key!, !_isFirst);
            Buffer.Append(string.IsNullOrEmpty(json) ? "{}" : json);
            _isFirst = false;
        }

        return this;
    }

    /// <summary>Closes and sends the event, then returns the builder to the pool.</summary>
    public void Send(bool withConsentParams = false, [CallerMemberName] string callerName = "")
    {
        try
        {
            var sender = _pool.Sender();
            // Must come before the buffer is read. It runs even for an event whose id turns out to
            // be invalid.
            sender.CompleteBuilder(this);
            if (EventsValidator.IsParamValueValid(_eventId, EventsValidator.ParamName.event_id, callerName, out var message, "SendEvent"))
            {
                sender.SendEvent(_eventId!, Buffer.ToString(), withConsentParams);
            }
            else
            {
                // The report takes a second builder, since this one is returned only in the
                // finally block; its half-built text is not disturbed.
                ReportInvalidValue(_pool, message);
            }
        }
        finally
        {
            // A failing native call still reaches the sender, but the builder is not lost to the pool.
            _pool.ReturnToPool(this);
        }
    }

    /// <summary>
    /// Bypasses the builders: the dictionary goes to the sender as it is, and only the event name
    /// is checked here, not the keys.
    /// </summary>
    public static void SendEvent(string? eventId, IDictionary<string, object?>? parameters, [CallerMemberName] string callerName = "") =>
        SendEvent(Pool, eventId, parameters, callerName);

    public static void SetCommonParam(string key, string value) => Implementation.SetCommonParam(key, value);

    public static void RemoveCommonParam(string key) => Implementation.RemoveCommonParam(key);

    public static void LogToFirebase(string log) => Implementation.LogToFirebase(log);

    public static void SetFirebaseCustomValue(string key, string value) => Implementation.SetFirebaseCustomValue(key, value);

    public static void HandledException(string? module, string? source, string? reason, string? version, string? obj, string? message) =>
        HandledException(Pool, module, source, reason, version, obj, message);

    public static void HandledException(string? module, string? source, HandledExceptionReason reason, string? version, string? obj, string? message) =>
        HandledException(Pool, module, source, reason.ToString(), version, obj, message);

    /// <summary>
    /// Fixes the module to "game" and passes a null version, which leaves that key out.
    /// </summary>
    public static void GameHandledException(string? source, string? reason, string? obj, string? message) =>
        HandledException(Pool, "game", source, reason, null, obj, message);

    public static void GameHandledException(string? source, HandledExceptionReason reason, string? obj, string? message) =>
        HandledException(Pool, "game", source, reason.ToString(), null, obj, message);

    public static void WrappersException(string? source, HandledExceptionReason reason, string? obj, string? message) =>
        WrappersException(Pool, source, reason, obj, message);

    /// <summary>The text without backspace, tab, line feed, carriage return, double quote and backslash.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? RemoveInvalidJsonFieldSymbols(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!IsSpecialChar(c))
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }

    /// <summary>
    /// Narrower than what WriteEscaped handles: other control characters pass this test and are
    /// escaped when written.
    /// </summary>
    public static bool IsSpecialChar(char c) => c is '\b' or '\t' or '\n' or '\r' or '"' or '\\';

    internal static void SendEvent(EventsPool pool, string? eventId, IDictionary<string, object?>? parameters, string callerName)
    {
        if (EventsValidator.IsParamValueValid(eventId, EventsValidator.ParamName.event_id, callerName, out var message, "SendEvent"))
        {
            pool.Sender().SendEvent(eventId!, parameters);
        }
        else
        {
            ReportInvalidValue(pool, message);
        }
    }

    /// <summary>
    /// The common end of the handled-exception methods here. Object and message keep their special
    /// characters, which are escaped on writing, unlike in AnalyticsEvents, where they are
    /// stripped.
    /// </summary>
    internal static void HandledException(EventsPool pool, string? module, string? source, string? reason, string? version, string? obj, string? message)
    {
        pool.GetFromPool(HandledExceptionEvent)
            .AddParam("module", module)
            .AddParam("source", source)
            .AddParam("reason", reason)
            .AddParamIfNotNull("object", obj)
            .AddParamIfNotNull("message", message)
            .AddParamIfNotNull("version", version)
            .Send(false, nameof(HandledException));
    }

    internal static void WrappersException(EventsPool pool, string? source, HandledExceptionReason reason, string? obj, string? message) =>
        HandledException(pool, "wrapper", source, reason.ToString(), LumoDispatcher.WrapperVersion, obj, message);

    /// <summary>
    /// Resets what the last event left behind. The buffer is cleared before BeginEvent, so anything
    /// the sender writes there stays at the front of the new text.
    /// </summary>
    internal void Open(string? id)
    {
        Buffer.Clear();
        _eventId = id;
        _isFirst = true;
        _pool.Sender().BeginEvent(this, id);
    }

    /// <summary>
    /// Cannot lead to another report: the event name and the keys used on this path are constants
    /// that are not empty.
    /// </summary>
    private static void ReportInvalidValue(EventsPool pool, string message) =>
        WrappersException(pool, "analytic", HandledExceptionReason.invalid_value, null, message);

    /// <summary>
    /// Passes no client caller, so the message names only the Add method, as in "key is null,
    /// caller: AddParam".
    /// </summary>
    private bool IsKeyValid(string? key, string wrapperCaller)
    {
        if (EventsValidator.IsParamValueValid(key, EventsValidator.ParamName.key, null, out var message, wrapperCaller))
        {
            return true;
        }

        ReportInvalidValue(_pool, message);
        return false;
    }
}
