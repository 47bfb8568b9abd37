using Engine.Hosting;

namespace Vornelith.Rewarded;

/// <summary>Where the popup and its buttons find the manager: one object per type, bound once.</summary>
public static class RewardedManagerContext
{
    private static readonly Dictionary<Type, object> Instances = [];

    /// <summary>Binds <paramref name="obj"/> under <typeparamref name="T"/>; a second binding of the type is refused and logged.</summary>
    public static void Bind<T>(T obj)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!Instances.TryAdd(typeof(T), obj))
        {
            EngineLog.Error($"[Rewarded] {typeof(T).Name} is already bound in the rewarded context; the new binding is refused");
        }
    }

    public static T? GetInstance<T>()
        where T : class => Instances.TryGetValue(typeof(T), out var obj) ? obj as T : null;

    /// <summary>Forgets every binding, so that each test starts from none.</summary>
    internal static void ResetStatic() => Instances.Clear();
}
