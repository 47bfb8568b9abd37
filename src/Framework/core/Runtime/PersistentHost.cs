using Engine.Hosting;
using Engine.Objects;

namespace Vornelith.Utils;

/// <summary>Finds or makes the one kept object that carries a runtime service component.</summary>
internal static class PersistentHost
{
    /// <summary>The live component, a new one on a kept object of that name, or null while no engine runs.</summary>
    public static T? GetOrCreate<T>(ref T? instance, string name)
        where T : Component, new()
    {
        if (instance is { IsDestroyed: false })
        {
            return instance;
        }

        if (EngineHost.CurrentOrNull == null)
        {
            return null;
        }

        var obj = new EngineObject(name);
        instance = obj.AddComponent<T>();
        obj.KeepAcrossScenes();
        return instance;
    }
}
