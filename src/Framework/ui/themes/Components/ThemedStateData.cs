using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>An object of a <see cref="ThemedStateList"/> and the state key that shows or hides it.</summary>
public sealed class ThemedStateData
{
    public EngineObject? Object { get; set; }

    public string? Key { get; set; }
}
