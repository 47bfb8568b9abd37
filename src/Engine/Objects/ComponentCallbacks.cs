using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Objects;

/// <summary>Which per-frame callbacks a component type overrides, so the frame loop skips the rest.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    private ComponentCallbacks(Type type)
    {
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasApplicationEvents = Overrides(type, "OnApplicationPause")
            || Overrides(type, "OnApplicationFocus")
            || Overrides(type, "OnApplicationQuit");
        IsLayoutGroup = type.IsSubclassOf(typeof(Layout.LayoutGroup));
        IsText = type == typeof(Text.RichText) || type.IsSubclassOf(typeof(Text.RichText));
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationEvents { get; }

    // What the layout pass looks for on every object each frame, known once per type instead of a cast per component.
    public bool IsLayoutGroup { get; }

    public bool IsText { get; }

    /// <summary>Whether this type has the callback <paramref name="kind"/> names.</summary>
    public bool Has(CallbackKind kind) => kind switch
    {
        CallbackKind.Update => HasUpdate,
        CallbackKind.LateUpdate => HasLateUpdate,
        _ => HasApplicationEvents,
    };

    public static ComponentCallbacks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentCallbacks(t));

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}
