using Engine.Hosting;
using Engine.Objects;

namespace Vornelith.Network;

/// <summary>The client's kept component: its frame tick, and where its callbacks and the ping's routines run.</summary>
public sealed class ENetworkRequestHelper : Component
{
    public const string ObjectName = "[NTWK]RequestHelper";

    /// <summary>Raised in every frame's update.</summary>
    public event Action? Updated;

    /// <summary>
    /// Calls the callback at once with the result. One that throws is logged and goes no further, so the client's
    /// step that produced it carries on with the next request.
    /// </summary>
    public static void InvokeCallback<T>(Action<T>? callback, T result)
    {
        if (callback is null) return;
        try
        {
            callback(result);
        }
#pragma warning disable CA1031 // A caller's fault must not stop the client's frame.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Exception(e, "network callback");
        }
    }

    internal static ENetworkRequestHelper Create()
    {
        var obj = new EngineObject(ObjectName);
        var helper = obj.AddComponent<ENetworkRequestHelper>();
        obj.KeepAcrossScenes();
        return helper;
    }

    protected override void OnUpdate() => Updated?.Invoke();
}
