using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>A component of a <see cref="ThemedComponentStateList"/> and the state key that switches it.</summary>
public sealed class ThemedComponentStateData
{
    public Component? Component { get; set; }

    public string? Key { get; set; }
}
