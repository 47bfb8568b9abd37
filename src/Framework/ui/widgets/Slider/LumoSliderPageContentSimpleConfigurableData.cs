using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>What a configurable page panel shows: a sprite or a copy of a rectangle's tree, at a size.</summary>
public sealed class LumoSliderPageContentSimpleConfigurableData
{
    public float ContentHeight { get; set; }

    public Vector2 SubContentSize { get; set; }

    public SubContentType SubContentType { get; set; }

    /// <summary>Mirrors the sub-content while the language is Arabic.</summary>
    public bool UseArabicReverse { get; set; }

    public Sprite? ImageTyped { get; set; }

    public RectTransform? RectTransformTyped { get; set; }
}
