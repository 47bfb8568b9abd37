using Engine.Assets;
using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// The window templates by name. Registering one registers its engine template too; the catalogues name them.
/// </summary>
public static class WindowTemplates
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, WindowTemplate> ByName = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers (or replaces) a template whose <paramref name="build"/> makes the tree under the parent it is given and
    /// returns the component at its root. <paramref name="orientation"/> is what a view template serves.
    /// </summary>
    public static WindowTemplate Register<T>(string name, Func<EngineObject, T> build,
        LumoScreenOrientation orientation = LumoScreenOrientation.Everything) where T : Component
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (orientation == LumoScreenOrientation.Nothing)
            throw new ArgumentOutOfRangeException(nameof(orientation), orientation, "A template serves at least one orientation.");

        var template = new WindowTemplate(name, typeof(T), orientation);
        Templates.Register(name, parent => build(parent ?? throw new InvalidOperationException("Window templates are built under a parent.")).Owner);
        lock (Gate) ByName[name] = template;
        return template;
    }

    /// <summary>The registered template of that name, or null.</summary>
    public static WindowTemplate? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate) return ByName.TryGetValue(name, out var template) ? template : null;
    }

    /// <summary>The root component type of a registered template whose type has that fully qualified name, or null.</summary>
    internal static Type? FindComponentType(string typeName)
    {
        lock (Gate)
        {
            foreach (var template in ByName.Values)
            {
                if (string.Equals(template.TypeName, typeName, StringComparison.Ordinal)) return template.ComponentType;
            }
        }
        return null;
    }

    public static bool Unregister(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        bool removed;
        lock (Gate) removed = ByName.Remove(name);
        if (removed) Templates.Unregister(name);
        return removed;
    }
}
