using Engine.Assets;
using Engine.Objects;

namespace Vornelith.Ui.Extra;

/// <summary>
/// A template that builds a fresh tree under a parent and hands back its component of <typeparamref name="T"/>:
/// either a registered engine template by name or a build function.
/// </summary>
public sealed class ComponentTemplate<T> where T : Component
{
    private readonly Func<EngineObject, T> _build;

    public ComponentTemplate(Func<EngineObject, T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _build = build;
    }

    /// <summary>The engine template <paramref name="name"/>; its root (or a child) must carry a <typeparamref name="T"/>.</summary>
    public ComponentTemplate(string name)
        : this(parent => Build(name, parent))
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
    }

    private static T Build(string name, EngineObject parent)
    {
        var root = Templates.Instantiate(name, parent);
        return root.GetComponentInChildren<T>(true)
            ?? throw new InvalidOperationException($"Template '{name}' has no {typeof(T).Name}.");
    }

    public T Instantiate(EngineObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return _build(parent);
    }
}
