using Engine.Platform;
using Vornelith.Analytics;
using Vornelith.Log;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Content;

/// <summary>
/// The content client's events. Any thread may ask for one; each is built and sent on the main thread,
/// through the dispatcher. The resource-state event is a development aid, off unless configured on.
/// </summary>
public static class Analytics
{
    private static readonly string _ResourceStateAnalyticsEnabledKey = ConfigKeys.VeskDevAnalyticsEnabled.Name;

    private static volatile bool _SendingResourceState;
    private static IConfigController? _ConfigController;

    /// <summary>Where the events go; the process-wide builders unless a test gives its own.</summary>
    internal static EventsPool Pool { get; set; } = VornelithAnalytics.Pool;

    internal static bool IsSendingResourceState => _SendingResourceState;

    public static void Init(IConfigController configController)
    {
        if (_ConfigController is not null)
        {
            _ConfigController.ConfigUpdated -= UpdateSwitch;
        }
        _ConfigController = configController;
        if (configController is not null)
        {
            configController.ConfigUpdated += UpdateSwitch;
        }
        UpdateSwitch();
    }

    public static void SendGameHandledExceptionMainTread(string? source, GameHandledException reason, string? obj, string? message)
    {
        var pool = Pool;
        EngineMainThreadDispatcher.EnqueueStatic(() => pool.GetFromPool(nameof(VESKAnalyticsEvents.game_handled_exception))
            .AddParam("module", Constants.ModuleName)
            .AddParam("version", Constants.PackageVersion)
            .AddParam("source", source)
            .AddParam("reason", reason.ToString())
            .AddParamIfNotNull("object", obj)
            .AddParamIfNotNull("message", message)
            .Send(false, nameof(SendGameHandledExceptionMainTread)));
    }

    public static void SendResourceStateChanged(string? obj, ResourceState state)
    {
        if (!_SendingResourceState)
        {
            return;
        }
        var pool = Pool;
        EngineMainThreadDispatcher.EnqueueStatic(() => pool.GetFromPool(nameof(VESKAnalyticsEvents.vesk_resource_state))
            .AddParam("module_ver", Constants.PackageVersion)
            .AddParam("version", Application.Version)
            .AddParam("object", obj)
            .AddParam("state", state.ToString())
            .Send(false, nameof(SendResourceStateChanged)));
    }

    /// <summary>Back to the state before any <see cref="Init"/>.</summary>
    internal static void ResetStatic()
    {
        if (_ConfigController is not null)
        {
            _ConfigController.ConfigUpdated -= UpdateSwitch;
        }
        _ConfigController = null;
        _SendingResourceState = false;
        Pool = VornelithAnalytics.Pool;
    }

    // Until the configuration is there the switch keeps what it was.
    private static void UpdateSwitch()
    {
        var controller = _ConfigController;
        if (controller is not { IsInitialized: true })
        {
            return;
        }
        try
        {
            _SendingResourceState = controller.GetConfigValue(_ResourceStateAnalyticsEnabledKey, ConfigKeys.VeskDevAnalyticsEnabled.Default) == 1;
        }
        catch (Exception e)
        {
            EDebug.LogException(e);
        }
    }
}
