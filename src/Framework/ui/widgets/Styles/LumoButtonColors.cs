/*
 * Groups a button's background, shadow and text colours, each changeable on its own and fully
 * transparent until given.
 */
using Engine.Mathematics;

namespace Vornelith.Ui.Elements;

/// <summary>The three colours a button shows in one state.</summary>
public sealed class LumoButtonColors
{
    /// <summary>
    /// White with zero alpha; the parameterless constructor uses it for all three.
    /// </summary>
    private static readonly Color Unset = new(1f, 1f, 1f, 0f);

    public LumoButtonColors()
        : this(Unset, Unset, Unset)
    {
    }

    public LumoButtonColors(Color background, Color shadow, Color text)
    {
        Background = background;
        Shadow = shadow;
        Text = text;
    }

    public Color Background { get; set; }

    public Color Shadow { get; set; }

    public Color Text { get; set; }
}
