using Engine.Mathematics;
using Engine.Objects;

namespace Framework.Tests.Ui.Themes.Components;

/// <summary>A component with colour properties of every kind a name may point at.</summary>
internal sealed class TintedWidget : Component
{
    public Color Tint { get; set; } = Color.Gray;

    public object? Anything { get; set; }

    public Color Shown { get; private set; } = Color.Gray;

    public string Label { get; set; } = "";
}
