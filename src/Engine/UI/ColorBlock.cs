/*
 * Holds the colours and fade settings as one immutable value and picks a tint by selection state.
 * ColorOf returns the stored tint as is, without ColorMultiplier.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The tint of each selection state, a multiplier over them, and the fade time between them.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// Multiplier and fade time fall back to 1 and 0.1 here, whereas default(ColorBlock) leaves
    /// both at zero.
    /// </summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f));

    /// <summary>
    /// A state not listed gets NormalColor instead of throwing.
    /// </summary>
    public Color ColorOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
