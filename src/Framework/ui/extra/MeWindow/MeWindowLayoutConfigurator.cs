/*
 * Turns the tab bar height, the layout settings and the device type into anchors, offsets and
 * sizes for the window's two columns. Configure is the main entry: it clears room for the tab bar,
 * queues a scroll check and then places the columns, either side by side by a fraction of the
 * width or both at full width with the content parked to the right. The content's inner margins
 * and the fade cover are separate steps with their own calls. The rectangles are optional, and a
 * step whose rectangle is null is skipped.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Extensions;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>Sizes the list window's columns, content paddings, scrolling and fade cover for the device and orientation.</summary>
public class MeWindowLayoutConfigurator : Component
{
    public RectTransform? ControlsRectTransform { get; set; }

    public RectTransform? InnerControlsParent { get; set; }

    public RectTransform? ControlsViewport { get; set; }

    public ScrollRect? ControlsScrollRect { get; set; }

    public EngineObject? VerticalSeparator { get; set; }

    public RectTransform? ContentRectTransform { get; set; }

    public RectTransform? InnerContentParent { get; set; }

    public RectTransform? FadeImageRect { get; set; }

    public RectTransform? FullRect { get; set; }

    /// <summary>
    /// Sets the columns at once but checks scrolling two frames later, so UpdateScrollAvailability
    /// compares heights as they stand after the changes made here. Without a CoroutineManager
    /// instance that check is not queued.
    /// </summary>
    public void Configure(float tabBarHeight, MeWindowLayoutSettings layoutSettings)
    {
        ArgumentNullException.ThrowIfNull(layoutSettings);
        ContentRectTransform?.Owner.SetActive(true);
        if (ControlsViewport is not null) ControlsViewport.OffsetMin = ControlsViewport.OffsetMin with { Y = tabBarHeight };
        if (InnerControlsParent is not null) InnerControlsParent.AnchoredPosition = InnerControlsParent.AnchoredPosition with { Y = 0f };
        CoroutineManager.Instance?.DelayFrames(UpdateScrollAvailability, 2);
        if (ScreenUtils.IsTablet) UpdateTabletsLayout(layoutSettings);
        else UpdatePhonesLayout();
    }

    /// <summary>
    /// The share is an anchor fraction of the parent's width. With 0.313 in landscape, the controls
    /// span 0 to 0.313 and the content 0.313 to 1, so the two columns meet without a gap and follow
    /// a resize.
    /// </summary>
    public void UpdateTabletsLayout(MeWindowLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var part = ScreenUtils.IsLandscape ? settings.TabletLandscapeScreenPartControls : settings.TabletPortraitScreenPartControls;
        VerticalSeparator?.SetActive(true);
        Span(ControlsRectTransform, Vector2.Zero, new Vector2(part, 1f));
        Span(ContentRectTransform, new Vector2(part, 0f), Vector2.One);
    }

    public void UpdatePhonesLayout()
    {
        VerticalSeparator?.SetActive(false);
        Span(ControlsRectTransform, Vector2.Zero, Vector2.One);
        Span(ContentRectTransform, Vector2.Zero, Vector2.One);
        // Must follow Span, which resets the position to zero. The controls are already stretched
        // by then, so their width is the full one: 390 wide puts the content at x = 390, just past
        // the right edge.
        if (ContentRectTransform is not null)
            ContentRectTransform.AnchoredPosition = new Vector2(ControlsRectTransform?.Width ?? 0f, 0f);
    }

    /// <summary>The cover leaves the tab bar and the bottom safe inset uncovered.</summary>
    public void UpdateFadeImageSize(float tabBarHeight)
    {
        if (FadeImageRect is null || FullRect is null) return;
        var safe = ScreenUtils.ScaledSafeArea(FullRect);
        // Both values are in FullRect's local space, so the difference is the height of the bottom
        // inset. With a full rect starting at -400 and a safe area at -366 it is 34; a tab bar of
        // 50 then gives a size delta of -84, which makes a stretched cover 84 shorter than its
        // parent.
        var bottom = safe.Y - FullRect.LocalRect.Y;
        FadeImageRect.SizeDelta = new Vector2(0f, -(bottom + tabBarHeight));
    }

    public void UpdateInnerContentLayout(float tabBarHeight, MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings)
    {
        ArgumentNullException.ThrowIfNull(layoutSettings);
        if (InnerContentParent is null) return;
        float padding;
        if (ScreenUtils.IsTablet) padding = ScreenUtils.IsLandscape ? GetPaddingTabletLandscape(paddingSettings, layoutSettings) : GetPaddingTabletPortrait(paddingSettings, layoutSettings);
        else padding = GetPaddingPhones(paddingSettings, layoutSettings);
        InnerContentParent.AnchorMin = Vector2.Zero;
        InnerContentParent.AnchorMax = Vector2.One;
        InnerContentParent.OffsetMin = InnerContentParent.OffsetMin with { Y = tabBarHeight };
        // Read after OffsetMin has changed, because moving that edge changes the size delta. A
        // value read earlier would undo the room made for the tab bar when it is written back
        // below.
        var height = InnerContentParent.SizeDelta.Y;
        // With the anchors at the parent's edges a negative delta shrinks the width: padding 16
        // gives -32, which is 16 on either side once X is centred at 0 with a middle pivot.
        InnerContentParent.SizeDelta = new Vector2(-2 * padding, height);
        InnerContentParent.AnchoredPosition = InnerContentParent.AnchoredPosition with { X = 0f };
    }

    /// <summary>
    /// The flag decides, not the value, so an override of 0 counts as a real padding. Null
    /// settings, or settings with the flag off, fall back to the window's default.
    /// </summary>
    public static float GetPaddingTabletPortrait(MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings) =>
        paddingSettings is { OverridePadding: true } ? paddingSettings.TabletPortraitValue : layoutSettings.TabletPortraitDefaultPaddingContent;

    public static float GetPaddingTabletLandscape(MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings) =>
        paddingSettings is { OverridePadding: true } ? paddingSettings.TabletLandscapeValue : layoutSettings.TabletLandscapeDefaultPaddingContent;

    public static float GetPaddingPhones(MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings) =>
        paddingSettings is { OverridePadding: true } ? paddingSettings.PhoneValue : layoutSettings.PhonesDefaultPaddingContent;

    /// <summary>Scrolls only a list at least as high as its viewport; a shorter one snaps back to the top.</summary>
    public void UpdateScrollAvailability()
    {
        if (ControlsScrollRect is null || InnerControlsParent is null || ControlsViewport is null) return;
        var canScroll = InnerControlsParent.Height >= ControlsViewport.Height;
        ControlsScrollRect.Vertical = canScroll;
        // The content is moved back here because a list scrolled down before it shrank would
        // otherwise keep an offset that can no longer be dragged away.
        if (!canScroll && ControlsScrollRect.Content is { } content) content.AnchoredPosition = Vector2.Zero;
    }

    public void ResetScrollPosition()
    {
        if (ControlsScrollRect?.Content is { } content) content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Makes a rectangle fill the given fraction of its parent. Zero size delta ties its size to
    /// the anchors, and zeroing the position also wipes the sideways shift the phone layout gives
    /// the content.
    /// </summary>
    private static void Span(RectTransform? rect, Vector2 min, Vector2 max)
    {
        if (rect is null) return;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
