using Engine.Hosting;

namespace Vornelith.Wrappers;

/// <summary>The listener list behind <see cref="LumoDispatcher"/>: one native message fanned out to every listener.</summary>
internal sealed class MessageDispatcher
{
    private readonly Lock gate = new();
    private readonly List<LumoNativeMessageDelegate> listeners = [];
    private readonly Func<IDispatcher> create;
    private IDispatcher? implementation;
    private string moduleVersion = "";

    public MessageDispatcher(Func<IDispatcher> create)
    {
        this.create = create;
    }

    public string ModuleVersion
    {
        get
        {
            if (moduleVersion.Length == 0)
            {
                Initialize();
            }

            return moduleVersion;
        }
    }

    public void RegisterListener(LumoNativeMessageDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Initialize();
        lock (gate)
        {
            if (!listeners.Contains(listener))
            {
                listeners.Add(listener);
            }
        }
    }

    public void UnregisterListener(LumoNativeMessageDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Initialize();
        lock (gate)
        {
            listeners.Remove(listener);
        }
    }

    /// <summary>
    /// Runs on the native caller's thread. A failing listener is reported and skipped so that the
    /// others still get the message.
    /// </summary>
    public void OnMessage(string name, string data)
    {
        lock (gate)
        {
            // The length is read on every step: a listener added during delivery gets this message too.
            for (var i = 0; i < listeners.Count; i++)
            {
                try
                {
                    listeners[i](name, data);
                }
                catch (Exception e)
                {
                    EngineLog.Error($"Native message listener failed on {name}: {e}");
                }
            }
        }
    }

    private void Initialize()
    {
        if (implementation is not null)
        {
            return;
        }

        var created = create();
        implementation = created;
        moduleVersion = created.GetModuleVersion() ?? "";
        created.Initialize(OnMessage);
    }
}
