using Vornelith.Log;

namespace Vornelith.Content;

/// <summary>Runs the cache's steps so that no error escapes: each becomes an event and an error log.</summary>
public static class CacheActions
{
    /// <summary>False when the action failed; the failure is reported with <paramref name="reason"/>.</summary>
    public static bool DoSafely(Action action, GameHandledException reason, string? obj)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Report(reason, obj, e.Message);
            return false;
        }
    }

    /// <summary>As the form with a reason, as a write failure, then <paramref name="onFailed"/>.</summary>
    public static bool DoSafely(Action action, Action? onFailed, string? obj)
    {
        if (DoSafely(action, GameHandledException.write_exception, obj))
        {
            return true;
        }
        onFailed?.Invoke();
        return false;
    }

    /// <summary>Runs the action on a pool thread; false when it could not be queued.</summary>
    public static bool DoOnNewThread(Action action, GameHandledException reason, string? obj) =>
        DoSafely(() => ThreadPool.UnsafeQueueUserWorkItem(_ => DoSafely(action, reason, obj), null), reason, obj);

    public static bool DoOnNewThreadSafely(Action action, Action? onFailed, string? obj) =>
        DoSafely(() => ThreadPool.UnsafeQueueUserWorkItem(_ => DoSafely(action, onFailed, obj), null), onFailed, obj);

    internal static void Report(GameHandledException reason, string? obj, string? message)
    {
        Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, reason, obj, message);
        EDebug.LogError($"{VeskLogTag.Tag} {reason} {obj}: {message}");
    }
}
