/*
 * Sizes the popup from its root's width and from the heights of its title, content and button
 * rows. ConfigureWidth and ConfigureHeight can run independently; both take the same isBottomPopup
 * flag, which picks between the centred and the bottom set of margins. ConfigureHeight first adds
 * up the stack, then places the content and each visible row from the top edge, using the same
 * sums.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>Lays the popup's panel out by code: its width from the screen, its height from the title, content and rows.</summary>
public class RewardedUiConfigurator : Component
{
    public RectTransform? RootRectTransform { get; set; }

    public RectTransform? ContentRectTransform { get; set; }

    public RectTransform? InnerContentRectTransform { get; set; }

    public float MinBounds { get; set; } = 16f;

    public float MinBoundsBottom { get; set; } = 5f;

    public float MaxWidth { get; set; } = 327f;

    public float MaxWidthBottomContent { get; set; } = 365f;

    public float DefaultInnerContentOffset { get; set; } = 24f;

    public float BottomInnerContentOffset { get; set; } = 35f;

    public float SpaceBeforeTitle { get; set; } = 32f;

    public float MinTitleHeight { get; set; } = 28f;

    public RectTransform? TitleRectTransform { get; set; }

    public float SpaceBetweenButtons { get; set; } = 10f;

    public float ButtonSize { get; set; } = 50f;

    /// <summary>Top to bottom: the special row, the watch-ad row, the cancel row.</summary>
    public IReadOnlyList<RectTransform> ButtonsRectTransforms { get; set; } = [];

    public float SpaceAfterAll { get; set; } = 16f;

    public float SpaceAfterAllBottomContent { get; set; } = 30f;

    public void ConfigureWidth(bool isBottomPopup)
    {
        if (RootRectTransform is null || ContentRectTransform is null) return;
        var bounds = isBottomPopup ? MinBoundsBottom : MinBounds;
        var max = isBottomPopup ? MaxWidthBottomContent : MaxWidth;
        var root = RootRectTransform.Width;
        // Takes the maximum only when both margins still fit beside it. With the centred defaults
        // the limit is 327 + 2 * 16 = 359, so a root of 400 gives 327 and a root of 320 gives 288.
        var width = root > max + 2f * bounds ? max : root - 2f * bounds;
        ContentRectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        if (InnerContentRectTransform is { } inner)
        {
            var offset = isBottomPopup ? BottomInnerContentOffset : DefaultInnerContentOffset;
            inner.OffsetMin = inner.OffsetMin with { X = offset };
            inner.OffsetMax = inner.OffsetMax with { X = -offset };
        }
    }

    public void ConfigureHeight(RewardedPopupContentBase? content, bool hasSpecial, float preferredTitleHeight, bool isTitleEnabled, bool isBottomPopup)
    {
        // A disabled title takes up neither its height nor the space before it, so the content
        // then starts at the very top.
        var titleHeight = isTitleEnabled ? Math.Max(preferredTitleHeight, MinTitleHeight) : 0f;
        var top = isTitleEnabled ? SpaceBeforeTitle + titleHeight : 0f;
        var contentHeight = content?.GetHeight() ?? 0f;
        // Row 0 drops out without a special button and the last row drops out in a bottom popup.
        // This count has to match the first and last bounds of the loop below, or the panel's
        // height and its rows disagree.
        var rows = ButtonsRectTransforms.Count - (hasSpecial ? 0 : 1) - (isBottomPopup ? 1 : 0);
        // With a title of 28, content of 100 and two rows in a centred popup: 16 + (32 + 28) + 100
        // + 50 * 2 + 10 = 286.
        var height = (isBottomPopup ? SpaceAfterAllBottomContent : SpaceAfterAll) + top + contentHeight
            + ButtonSize * rows + SpaceBetweenButtons * Math.Max(0, rows - 1);
        ContentRectTransform?.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        if (TitleRectTransform is not null) TitleRectTransform.SizeDelta = TitleRectTransform.SizeDelta with { Y = titleHeight };
        if (content is not null) PlaceFromTop(content.Rect, top, contentHeight);
        var first = hasSpecial ? 0 : 1;
        var last = ButtonsRectTransforms.Count - (isBottomPopup ? 1 : 0);
        for (var i = first; i < last; i++)
        {
            // Subtracting first closes the gap of a hidden special row: in the example above the
            // rows start at 160 and 220.
            PlaceFromTop(ButtonsRectTransforms[i], top + contentHeight + (ButtonSize + SpaceBetweenButtons) * (i - first), ButtonSize);
        }
    }

    private static void PlaceFromTop(RectTransform rect, float y, float height)
    {
        // Anchors on the parent's top edge with a zero width delta stretch the rect to the
        // parent's full width; y counts downwards, hence the minus sign.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -y);
        rect.SizeDelta = new Vector2(0f, height);
    }
}
