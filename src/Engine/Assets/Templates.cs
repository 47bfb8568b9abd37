using Engine.Objects;

namespace Engine.Assets;

/// <summary>
/// Named factories that build a fresh object tree. The tree is built under an inactive parent and moved to its
/// place at the end, so the created callbacks of its components run once the whole tree exists.
/// </summary>
public static class Templates
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Func<EngineObject?, EngineObject>> Factories = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers (or replaces) a factory. It receives the parent to build under and returns the root it made there.
    /// </summary>
    public static void Register(string name, Func<EngineObject?, EngineObject> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate) Factories[name] = build;
    }

    public static bool Unregister(string name)
    {
        lock (Gate) return Factories.Remove(name);
    }

    public static bool Contains(string name)
    {
        lock (Gate) return Factories.ContainsKey(name);
    }

    /// <summary>Builds the template's tree under <paramref name="parent"/> (a scene root when null) and returns its root.</summary>
    public static EngineObject Instantiate(string name, EngineObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Func<EngineObject?, EngineObject>? build;
        lock (Gate) Factories.TryGetValue(name, out build);
        if (build is null) throw new KeyNotFoundException($"No template named '{name}' is registered.");

        var staging = new EngineObject(name, parent, active: false);
        staging.Rect.Stretch();
        EngineObject root;
        try
        {
            root = build(staging);
        }
        catch
        {
            staging.DestroyNow();
            throw;
        }
        if (root is null || root.Parent != staging)
        {
            staging.DestroyNow();
            throw new InvalidOperationException($"Template '{name}' must return the root it built under the parent it was given.");
        }

        // Out of the parent's children first, so callbacks see the final sibling list.
        if (parent is not null) staging.SetParent(null, worldPositionStays: false);
        root.SetParent(parent, worldPositionStays: false);
        staging.DestroyNow();
        return root;
    }
}
