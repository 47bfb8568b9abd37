/*
 * Lays out a dimmed background around an optional hole. UpdateBackground chooses the layout: two
 * stretched halves, or four parts whose sizes come from the hole's place and size within FullRect.
 * For the hole, the image part is placed first, because the sizes of the other four are computed
 * from it. A part that is null is skipped.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Rewarded.Vornelith.Ui.Elements;

/// <summary>The dimmed background: two halves, or four parts around a hole of the target's size at the target's place.</summary>
public class RewardedMask : Component
{
    public RectTransform? TopPart { get; set; }

    public RectTransform? BottomPart { get; set; }

    public RectTransform? MaskImagePart { get; set; }

    public RectTransform? MaskLeftPart { get; set; }

    public RectTransform? MaskRightPart { get; set; }

    public RectTransform? FullRect { get; set; }

    /// <summary>
    /// A null target falls back to the two halves even when the mask is enabled.
    /// </summary>
    public void UpdateBackground(bool isMaskEnabled, RectTransform? target)
    {
        MaskImagePart?.Owner.SetActive(isMaskEnabled);
        if (isMaskEnabled && target is not null) ConfigureMaskedBackground(target);
        else ConfigureDefaultBackground();
    }

    public void ConfigureMaskedBackground(RectTransform target)
    {
        ConfigureMaskImagePart(target);
        ConfigureTopAndBottomParts();
    }

    public void ConfigureDefaultBackground()
    {
        Half(TopPart, new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        Half(BottomPart, new Vector2(0f, 0f), new Vector2(1f, 0.5f));
    }

    /// <summary>
    /// Puts the hole on the target's centre, then gives the left and right parts the width that
    /// remains on their sides. With anchors and pivot at the centre, the anchored X is the hole's
    /// shift from the middle of its parent. Full width 400, hole 100 and X 50 give side 150, so
    /// left is 200 and right 100, which with the hole make 400 again.
    /// </summary>
    public void ConfigureMaskImagePart(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (MaskImagePart is not { } mask || FullRect is not { } full) return;
        mask.AnchorMin = mask.AnchorMax = mask.Pivot = new Vector2(0.5f);
        mask.Position = target.WorldRect.Center;
        mask.SizeDelta = target.Size;
        var side = full.Width / 2f - mask.Width / 2f;
        var x = mask.AnchoredPosition.X;
        if (MaskLeftPart is { } left)
        {
            left.SizeDelta = left.SizeDelta with { X = side + x };
            left.AnchoredPosition = Vector2.Zero;
        }

        if (MaskRightPart is { } right)
        {
            right.SizeDelta = right.SizeDelta with { X = side - x };
            right.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Reads the height and Y of the image part, so ConfigureMaskImagePart must have run for the
    /// same target. Full height 800, hole 200 and Y -100 give half 300: the top part is 400 high
    /// and the bottom part 200.
    /// </summary>
    public void ConfigureTopAndBottomParts()
    {
        if (MaskImagePart is not { } mask || FullRect is not { } full) return;
        var half = full.Height / 2f - mask.Height / 2f;
        var y = mask.AnchoredPosition.Y;
        Edge(TopPart, 1f, half - y);
        Edge(BottomPart, 0f, half + y);
    }

    private static void Half(RectTransform? part, Vector2 min, Vector2 max)
    {
        if (part is null) return;
        part.AnchorMin = min;
        part.AnchorMax = max;
        part.Pivot = new Vector2(0.5f);
        part.OffsetMin = Vector2.Zero;
        part.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// Pins a full-width strip to the top (1) or bottom (0) edge. The pivot lies on that edge, so
    /// the height grows inwards.
    /// </summary>
    private static void Edge(RectTransform? part, float edge, float height)
    {
        if (part is null) return;
        part.AnchorMin = new Vector2(0f, edge);
        part.AnchorMax = new Vector2(1f, edge);
        part.Pivot = new Vector2(0.5f, edge);
        part.SizeDelta = new Vector2(0f, height);
        part.AnchoredPosition = Vector2.Zero;
    }
}
