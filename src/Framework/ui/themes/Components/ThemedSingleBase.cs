using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>A themed component with one target of type <typeparamref name="T"/> and one colour key.</summary>
public abstract class ThemedSingleBase<T> : ThemedComponent
    where T : Component
{
    public string? Key { get; set; }

    public T? Target { get; protected set; }

    /// <summary>Whether the descendants are searched when the object has no target of its own.</summary>
    public bool FindInChildren { get; set; }

    protected override void OnInitialize() => Target ??= ThemePaint.FindTarget<T>(this, FindInChildren);
}
