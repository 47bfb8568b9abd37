using System.Numerics;
using Engine.UI;

namespace Vornelith.Localization;

/// <summary>
/// A rectangle's scale, pivot and anchored position as placed, and their mirror for Arabic. The mirror is always
/// made from these defaults, so switching languages back and forth never builds up.
/// </summary>
public sealed class RtlPlacement
{
    private readonly Vector3 _defaultScale;
    private readonly Vector2 _pivots;
    private readonly Vector2 _anchoredPosition;

    public RtlPlacement(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _defaultScale = rect.LocalScale;
        _pivots = rect.Pivot;
        _anchoredPosition = rect.AnchoredPosition;
    }

    public Vector3 DefaultScale => _defaultScale;

    public void Apply(RectTransform rect, bool isArabic, bool needInversePosition)
    {
        if (!isArabic)
        {
            rect.LocalScale = _defaultScale;
            rect.Pivot = _pivots;
            rect.AnchoredPosition = _anchoredPosition;
            return;
        }
        rect.LocalScale = _defaultScale with { X = -_defaultScale.X };
        rect.Pivot = new Vector2(1f - _pivots.X, _pivots.Y);
        rect.AnchoredPosition = new Vector2(needInversePosition ? -_anchoredPosition.X : _anchoredPosition.X, _anchoredPosition.Y);
    }
}
