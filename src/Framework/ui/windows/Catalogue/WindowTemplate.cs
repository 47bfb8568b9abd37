using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;

namespace Vornelith.Ui;

/// <summary>
/// A registered window template: the engine template that builds the tree, the type of the component at its root and,
/// for a view, the orientations it serves. Catalogues match templates by these without building anything.
/// </summary>
public sealed class WindowTemplate
{
    internal WindowTemplate(string name, Type componentType, LumoScreenOrientation orientation)
    {
        Name = name;
        ComponentType = componentType;
        Orientation = orientation;
    }

    /// <summary>The engine template's name.</summary>
    public string Name { get; }

    /// <summary>The type of the component at the root of the tree (its run-time type, so type tests need no build).</summary>
    public Type ComponentType { get; }

    /// <summary>The orientations a view template serves; <see cref="LumoScreenOrientation.Everything"/> for others.</summary>
    public LumoScreenOrientation Orientation { get; }

    /// <summary>The fully qualified name of <see cref="ComponentType"/>.</summary>
    public string TypeName => ComponentType.FullName ?? ComponentType.Name;

    /// <summary>Whether the root component is an instance of <paramref name="type"/>.</summary>
    public bool IsInstanceOf(Type type) => type.IsAssignableFrom(ComponentType);

    /// <summary>
    /// Builds the tree under <paramref name="parent"/> and returns its root component, or null (logged) when the build
    /// fails or makes no such component.
    /// </summary>
    public Component? Instantiate(EngineObject? parent)
    {
        EngineObject root;
        try
        {
            root = Templates.Instantiate(Name, parent);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            EngineLog.Error($"Window template '{Name}' could not be built: {e.Message}");
            return null;
        }

        foreach (var component in root.Components)
        {
            if (ComponentType.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                if (component is IWindowView view) view.Orientation = Orientation;
                return component;
            }
        }

        EngineLog.Error($"Window template '{Name}' built no {ComponentType.Name} at its root");
        EngineObject.Destroy(root);
        return null;
    }

    public override string ToString() => $"{Name} ({ComponentType.Name})";
}
