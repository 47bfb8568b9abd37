/*
 * Shows one word of the level as a chip and switches it to its collected look.
 * ZentaruWordChipsView calls Setup on a freshly instantiated chip, sets the font size once the
 * rows are known, and calls Collect when the word is found. Stroke, background and label are
 * optional and skipped when null; only the animations are required.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>One word above the board; its look changes once the word has been collected.</summary>
public sealed class ZentaruChipView : Component
{
    public static readonly Color ChipColorNormal = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Equal to ChipColorNormal, so collecting shows through the label and the animation, not
    /// through the background tint.
    /// </summary>
    public static readonly Color ChipColorCollected = new(1f, 1f, 1f, 1f);

    private readonly Image? _stroke;
    private readonly Image? _background;
    private readonly RichText? _label;
    private readonly ChipAnimations _chipAnimations;

    public ZentaruChipView(Image? stroke, Image? background, RichText? label, ChipAnimations chipAnimations)
    {
        _stroke = stroke;
        _background = background;
        _label = label;
        _chipAnimations = chipAnimations ?? throw new ArgumentNullException(nameof(chipAnimations));
    }

    public Color TextColorNormal { get; set; } = new(1f, 1f, 1f, 1f);

    public Color TextColorCollected { get; set; } = new(0.76f, 0.66f, 0.56f, 1f);

    public string Word { get; private set; } = "";

    public ChipAnimations Animations => _chipAnimations;

    internal RichText? Label => _label;

    internal Image? Background => _background;

    internal Image? StrokeImage => _stroke;

    public void Setup(string word)
    {
        // Hands the stroke to the animations, so Setup has to come before Collect, which plays
        // them.
        _chipAnimations.Init(_stroke);
        // A null word is stored as empty, so Word is never null for the strip's ordinal lookup.
        Word = word ?? "";
        if (_label is not null)
        {
            _label.Text = Word;
            _label.Color = TextColorNormal;
            _label.EnableVertexGradient = true;
        }
        if (_background is not null) _background.Color = ChipColorNormal;
        _stroke?.Owner.SetActive(false);
    }

    public void Collect()
    {
        if (_background is not null) _background.Color = ChipColorCollected;
        if (_label is not null)
        {
            _label.Color = TextColorCollected;
            _label.EnableVertexGradient = false;
        }
        _chipAnimations.CompleteWordAnimation();
    }

    public void SetFontSize(float size)
    {
        if (_label is not null) _label.FontSize = size;
    }
}
