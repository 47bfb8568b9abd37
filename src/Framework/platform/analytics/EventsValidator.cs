/*
 * Tells whether an event name or parameter key is present, and words the message reported when it
 * is not.
 */
namespace Vornelith.Analytics;

/// <summary>Checks of event names and parameter keys.</summary>
public static class EventsValidator
{
    public enum ParamName : byte
    {
        event_id = 0,
        key = 1,
        value = 2,
    }

    /// <summary>
    /// Only null and empty fail; blanks pass. An empty event name sent from Start gives "event_id
    /// is empty, caller: Start/SendEvent", so the enum's member names are part of the reported
    /// text.
    /// </summary>
    public static bool IsParamValueValid(string? value, ParamName paramName, string? clientCaller, out string message, string wrapperCaller)
    {
        if (!string.IsNullOrEmpty(value))
        {
            message = "";
            return true;
        }

        var state = value is null ? "null" : "empty";
        var caller = string.IsNullOrEmpty(clientCaller) ? wrapperCaller : $"{clientCaller}/{wrapperCaller}";
        message = $"{paramName} is {state}, caller: {caller}";
        return false;
    }
}
