/*
 * Stacks content parts from top to bottom and sizes itself to their sum. Setup takes the parts
 * from its data argument, sets each one up, then calls the two-argument Setup, which leads to
 * ConfigureUi and the stacking. Data of another type or null gives no parts and a height of 0.
 */
using System.Numerics;

namespace Vornelith.Rewarded;

/// <summary>The standard content: its parts stacked from the top.</summary>
public class RewardedPopupContentComposite : RewardedPopupContentBase
{
    private readonly List<RewardedPopupContentPart> _parts = [];
    private float _height;

    public float InnerOffset { get; set; } = 24f;

    public float InnerOffsetBottomContent { get; set; } = 16f;

    public IReadOnlyList<RewardedPopupContentPart> Parts => _parts;

    public override void Setup(RewardedItem item, RewardedManager manager, object? data)
    {
        _parts.Clear();
        if (data is IEnumerable<RewardedPopupContentPart> parts) _parts.AddRange(parts);
        foreach (var part in _parts)
        {
            // Must come before the part's Setup, which runs ConfigureUi and may read the layout
            // there.
            part.IsBottom = item.IsBottomPopup;
            part.Setup(item, manager);
        }

        Setup(item, manager);
    }

    public override void ConfigureUi()
    {
        foreach (var part in _parts) part.ConfigureUi();
        _height = GetHeight();
        // The variable y is the distance from the top edge, negated when applied. A top offset of
        // 32, a first part of 125, a gap of 24, a second part of 40 and a bottom offset of 32
        // place the parts at -32 and -181.
        var y = _parts.Count > 0 ? _parts[0].GetOffsetTop() : 0f;
        var gap = RewardedItem?.IsBottomPopup == true ? InnerOffsetBottomContent : InnerOffset;
        for (var i = 0; i < _parts.Count; i++)
        {
            var rect = _parts[i].Rect;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            var height = _parts[i].GetHeight();
            _parts[i].SetRtHeight(height);
            rect.AnchoredPosition = new Vector2(0f, -y);
            y += height + (i < _parts.Count - 1 ? gap : _parts[i].GetOffsetBottom());
        }

        SetRtHeight(_height);
    }

    /// <summary>
    /// Adds up the same offsets, heights and gaps as the loop in ConfigureUi, so a change to one
    /// must be made in both. The example there gives 32 + 125 + 24 + 40 + 32 = 253.
    /// </summary>
    public override float GetHeight()
    {
        if (_parts.Count == 0) return 0f;
        var gap = RewardedItem?.IsBottomPopup == true ? InnerOffsetBottomContent : InnerOffset;
        var height = _parts[0].GetOffsetTop();
        for (var i = 0; i < _parts.Count; i++)
        {
            height += _parts[i].GetHeight() + (i < _parts.Count - 1 ? gap : _parts[i].GetOffsetBottom());
        }

        return height;
    }
}
