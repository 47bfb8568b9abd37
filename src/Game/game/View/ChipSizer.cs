using Engine.Layout;
using Engine.Objects;
using Engine.Text;

namespace Game.Gameplay;

/// <summary>Gives a chip the size of its word plus padding, for the layout group that arranges the chips.</summary>
public sealed class ChipSizer : Component, ILayoutElement
{
    private readonly RichText _label;

    public ChipSizer(RichText label, float paddingX, float paddingY)
    {
        _label = label ?? throw new ArgumentNullException(nameof(label));
        PaddingX = paddingX;
        PaddingY = paddingY;
    }

    /// <summary>Space left and right of the word, each side.</summary>
    public float PaddingX { get; }

    /// <summary>Space above and below the word, each side.</summary>
    public float PaddingY { get; }

    public float MinWidth => -1f;

    public float PreferredWidth => MathF.Ceiling(_label.PreferredWidth) + 2f * PaddingX;

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    // One line of the word, whatever the chip's current width.
    public float PreferredHeight => MathF.Ceiling(_label.GetPreferredValues(float.PositiveInfinity).Y) + 2f * PaddingY;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
