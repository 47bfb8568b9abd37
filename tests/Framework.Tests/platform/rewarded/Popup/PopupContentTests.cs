/*
 * Measures the popup's content blocks in both layouts, the centred dialog and the bottom sheet,
 * and checks how the special button locks the others and what a destroyed popup leaves behind. The
 * layout tests set fields on an item, open the popup through a PopupRig and compare GetHeight with
 * a sum written out from its offsets, gaps and part heights. Most also compare it with the rect's
 * own height, because the two must stay equal. Text heights and widths depend on the font, so they
 * are read from the text object and put into the sum.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Framework.Tests.Core;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>The content blocks' heights and forms in the real popup, the special button's lock request and the mask's refresh.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PopupContentTests
{
    // A picture of 96 pixels, 2 to a canvas unit.
    private const string Picture = "sprites/extra/highlight.png";

    /// <summary>
    /// 96 pixels at 2 to a unit. The picture is as wide as it is high, so this also serves as its
    /// width.
    /// </summary>
    private const float IconHeight = 48f;

    // Each stub part has its own offsets, 5 above and 7 below: only the first's top and the last's bottom count.
    [Theory]
    [InlineData(false, new float[0], 0f, new float[0])]
    [InlineData(false, new[] { 100f }, 5f + 100f + 7f, new[] { 5f })]
    [InlineData(false, new[] { 100f, 40f }, 5f + 100f + 24f + 40f + 7f, new[] { 5f, 129f })]
    [InlineData(true, new[] { 100f, 40f }, 5f + 100f + 16f + 40f + 7f, new[] { 5f, 121f })]
    [InlineData(false, new[] { 100f, 40f, 30f }, 5f + 100f + 24f + 40f + 24f + 30f + 7f, new[] { 5f, 129f, 193f })]
    public void The_composite_stacks_its_parts_from_the_top_with_the_layouts_gap_between_them(
        bool bottom, float[] heights, float height, float[] tops)
    {
        // The composite is built by hand next to the rig, which lends its manager, so the stacking
        // can be tested with parts of known height.
        using var rig = new PopupRig();
        var composite = new EngineObject("Composite").AddComponent(new RewardedPopupContentComposite());
        var parts = heights.Select(h => new EngineObject("Part", composite.Owner).AddComponent(new StubPart { Height = h })).ToList();
        var item = RewardedRig.Offer();
        item.IsBottomPopup = bottom;

        composite.Setup(item, rig.Manager, parts);

        // With no parts the height is 0, without any offsets. With 100, 40 and 30 in the dialog it
        // is 5 + 100 + 24 + 40 + 24 + 30 + 7 = 230.
        Assert.Equal(height, composite.GetHeight(), 3);
        Assert.Equal(height, composite.Rect.SizeDelta.Y, 3);
        // Positions are negative because the parts hang from the top edge. The second part starts
        // at 5 + 100 + 24 = 129 in the dialog and, with the sheet's gap of 16, at 121.
        Assert.Equal(tops.Select(t => -t), parts.Select(p => p.Rect.AnchoredPosition.Y));
        Assert.Equal(heights, parts.Select(p => p.Rect.SizeDelta.Y));
        // The anchors stretch a part across the full width at the top, with the pivot on its top
        // edge. Both anchors share one height, so SizeDelta.Y is the part's real height, as the
        // check above needs.
        Assert.All(parts, p => Assert.Equal(
            (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f)), (p.Rect.AnchorMin, p.Rect.AnchorMax, p.Rect.Pivot)));
        Assert.All(parts, p => Assert.Equal(bottom, p.IsBottom));
    }

    // The sprite part sits 32 from the top and 32 over the bottom (8 each in the sheet); the text 24 under the last, 32 (16) at the end.
    [Theory]
    [InlineData(true, true, false, "sprite text")]
    [InlineData(true, true, true, "sprite text")]
    [InlineData(true, false, false, "sprite")]
    [InlineData(false, false, false, "text")]
    [InlineData(false, true, true, "text")]
    public void The_offer_content_has_the_picture_and_the_description_as_the_item_asks_and_is_as_high_as_they_stack(
        bool graphic, bool description, bool bottom, string kinds)
    {
        var item = RewardedRig.Offer();
        (item.IsGraphicPopup, item.WithDescription, item.IsBottomPopup, item.Sprite) = (graphic, description, bottom, Picture);
        using var rig = new PopupRig(items: [item]);

        var popup = rig.Get();

        var composite = Assert.IsType<RewardedPopupContentComposite>(popup.ContentItem);
        Assert.Equal(kinds, string.Join(" ", composite.Parts.Select(p => p is RewardedPopupContentPartSprite ? "sprite" : "text")));
        var sprite = composite.Parts.OfType<RewardedPopupContentPartSprite>().SingleOrDefault();
        var text = composite.Parts.OfType<RewardedPopupContentPartText>().SingleOrDefault();
        var textHeight = text?.Text!.PreferredHeight ?? 0f;
        // A text that failed to lay out would measure about nothing and let the sums below agree
        // for the wrong reason.
        Assert.True(text is null || textHeight > 10f);
        // The rows hold no picture alone in the sheet and no item without both parts, so the last
        // arm stands for a text alone in the sheet. A text on its own still keeps its gap above:
        // 24 in the dialog, 16 in the sheet. With both parts the sheet comes to 8 + 48 + 16 + text
        // + 16, so 88 plus the text.
        float expected = (sprite, text, bottom) switch
        {
            (not null, not null, false) => 32f + 125f + 24f + textHeight + 32f,
            (not null, not null, true) => 8f + IconHeight + 16f + textHeight + 16f,
            (not null, null, _) => 32f + 125f + 32f,
            (null, not null, false) => 24f + textHeight + 32f,
            _ => 16f + textHeight + 16f,
        };
        Assert.Equal(expected, composite.GetHeight(), 3);
        Assert.Equal(expected, composite.Rect.SizeDelta.Y, 3);
        if (text is not null)
        {
            Assert.Equal("Watch a short video to get a hint.", text.Text!.Text);
            // Works back from the bottom: the total less the end offset and the text's height is
            // where the text starts. For both parts in the dialog that is 32 + 125 + 24 = 181.
            Assert.Equal(expected - (bottom ? 16f : 32f) - textHeight, -text.Rect.AnchoredPosition.Y, 3);
        }
    }

    // Counted (125): a graphic background, or a counter outside the sheet; else the picture's own height.
    [Theory]
    [InlineData(true, false, false, 125f, true, "")]
    [InlineData(false, true, false, 125f, true, "pill")]
    [InlineData(true, true, false, 125f, true, "pill")]
    [InlineData(false, false, false, IconHeight, false, "")]
    [InlineData(true, false, true, IconHeight, true, "")]
    [InlineData(false, true, true, IconHeight, false, "bottom pill")]
    public void The_sprite_part_is_125_high_when_counted_else_as_high_as_its_picture(
        bool background, bool counter, bool bottom, float height, bool backgroundShown, string pill)
    {
        var item = RewardedRig.Offer();
        (item.ShowGraphicBackground, item.WithCounter, item.IsBottomPopup, item.Sprite) = (background, counter, bottom, Picture);
        using var rig = new PopupRig(items: [item]);
        // The count of 3 is what the pill shows as "×3" in the rows that have one.
        rig.Rig.Get(count: 3);
        rig.Seconds(0.5f);

        var sprite = SpritePart(rig);

        Assert.Equal(height, sprite.GetHeight(), 3);
        Assert.Equal(height, sprite.Rect.SizeDelta.Y, 3);
        // The picture keeps its own size even where the part grows to 125 around it.
        Assert.Equal(new Vector2(IconHeight), sprite.Icon!.Rect.SizeDelta);
        // Checked apart from the height, because in the sheet a background is shown without
        // raising the part to 125.
        Assert.Equal(backgroundShown, sprite.CountedBackground!.Enabled);
        // The dialog and the sheet have separate pills. At most one is active, and both are off
        // when the item has no counter.
        Assert.Equal((pill == "pill", pill == "bottom pill"), (sprite.CounterRoot!.Owner.ActiveSelf, sprite.CounterRootBottomContent!.Owner.ActiveSelf));
        if (bottom) Assert.Equal(-4.4f, sprite.Icon.Rect.AnchoredPosition.Y, 3);
        if (pill.Length > 0) Assert.Equal("×3", (bottom ? sprite.CounterTextBottomContent : sprite.CounterText)!.Text);
    }

    /// <summary>
    /// A count of 0 falls back to the item's CountRewards of 3, a given count is used as it is, and
    /// a caller's text wins over the count.
    /// </summary>
    [Theory]
    [InlineData(0, "", "×3")]
    [InlineData(3, "", "×3")]
    [InlineData(1, "1000 golden hints", "1000 golden hints")]
    public void The_counter_shows_the_count_or_the_callers_text_on_a_pill_at_least_38_wide(int count, string formatted, string shown)
    {
        var item = RewardedRig.Offer();
        (item.WithCounter, item.CountRewards, item.Sprite) = (true, 3, Picture);
        using var rig = new PopupRig(items: [item]);
        rig.Rig.Get(count: count, formatted: formatted);
        rig.Seconds(0.5f);

        var sprite = SpritePart(rig);

        Assert.Equal(shown, sprite.CounterText!.Text);
        var preferred = sprite.CounterText.PreferredWidth;
        // The pill is the text plus 16, but at least 38: a text 20 wide gives 36 and so 38, one 30
        // wide gives 46.
        Assert.Equal(Math.Max(preferred + 16f, 38f), sprite.CounterRoot!.SizeDelta.X, 3);
        // Makes sure the long text passes the minimum, so that row does test a width taken from
        // the text.
        if (formatted.Length > 0) Assert.True(preferred + 16f > 38f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_no_ads_content_is_134_high_in_the_dialog_and_carries_its_title_in_the_sheet(bool bottom)
    {
        var item = RewardedRig.Direct(freeAfter: 3);
        item.IsBottomPopup = bottom;
        using var rig = new PopupRig(items: [item]);

        var popup = rig.Get();

        var content = Assert.IsType<RewardedPopupContentNoAds>(popup.ContentItem);
        // The content has a title of its own that shows in the sheet alone, while the popup's
        // Title is filled in both layouts.
        Assert.Equal(bottom, content.Text!.Owner.ActiveSelf);
        Assert.Equal(bottom ? -38f : -32f, content.IconContainer!.AnchoredPosition.Y);
        Assert.Equal("No videos available right now", popup.Title!.Text);
        if (!bottom)
        {
            Assert.Equal(134f, content.GetHeight());
        }
        else
        {
            Assert.Equal("No videos available right now", content.Text.Text);
            Assert.Equal(24f, content.Text.Rect.AnchoredPosition.Y);
            // A short title still takes 20, so the lowest height of the sheet's content is 70 + 38
            // + 20 + 48 = 176.
            var textHeight = Math.Max(20f, content.Text.PreferredHeight);
            Assert.Equal(textHeight, content.Text.Rect.SizeDelta.Y, 3);
            Assert.Equal(70f + 38f + textHeight + 48f, content.GetHeight(), 3);
        }

        Assert.Equal(content.GetHeight(), content.Rect.SizeDelta.Y, 3);
    }

    [Fact]
    public void The_sheets_no_ads_text_keeps_its_minimum_height_when_it_is_shorter()
    {
        var item = RewardedRig.Direct(freeAfter: 3);
        item.IsBottomPopup = true;
        using var rig = new PopupRig(items: [item]);
        var content = (RewardedPopupContentNoAds)rig.Get().ContentItem!;

        // A minimum far above the text's own height makes the minimum decide. ConfigureUi has to
        // run again, because the popup was already laid out with the old value. The new height is
        // 70 + 38 + 500 + 48 = 656.
        content.MinTextHeight = 500f;
        content.ConfigureUi();

        Assert.Equal(500f, content.Text!.Rect.SizeDelta.Y);
        Assert.Equal(70f + 38f + 500f + 48f, content.GetHeight());
    }

#pragma warning disable CS0618 // the legacy contents are still reachable for items that name them
    [Theory]
    [InlineData(RewardedTemplates.LegacySprite, false)]
    [InlineData(RewardedTemplates.LegacySpriteCounted, true)]
    public void A_legacy_picture_content_is_189_high_with_its_picture_at_native_size(string template, bool counted)
    {
        var item = RewardedRig.Offer();
        (item.IsCustomContent, item.CustomContent, item.Sprite) = (true, template, Picture);
        using var rig = new PopupRig(items: [item]);
        rig.Rig.Get(count: 12);
        rig.Seconds(0.5f);

        // The counted content derives from the plain one, so an exact type check would reject the
        // second row.
        var content = Assert.IsAssignableFrom<RewardedPopupContentSprite>(rig.Popup!.ContentItem);

        Assert.Equal(counted, content is RewardedPopupContentSpriteCounted);
        // The height is fixed at 189 with and without the counter, unlike the sprite part, whose
        // height depends on it.
        Assert.Equal(189f, content.GetHeight());
        Assert.Equal(189f, content.Rect.SizeDelta.Y);
        Assert.Equal(new Vector2(IconHeight), content.Icon!.Rect.SizeDelta);
        if (content is RewardedPopupContentSpriteCounted pill)
        {
            Assert.Equal("×12", pill.CounterText!.Text);
            Assert.Equal(Math.Max(pill.CounterText.PreferredWidth + 16f, 38f), pill.CounterRoot!.SizeDelta.X, 3);
        }
    }

    [Fact]
    public void The_legacy_text_content_is_its_description_as_high_as_it_runs_plus_its_offsets()
    {
        var item = RewardedRig.Offer();
        (item.IsCustomContent, item.CustomContent) = (true, RewardedTemplates.LegacyText);
        using var rig = new PopupRig(items: [item]);

        var content = Assert.IsType<RewardedPopupContentText>(rig.Get().ContentItem);

        Assert.Equal("Watch a short video to get a hint.", content.Text!.Text);
        var preferred = content.Text.PreferredHeight;
        // Guards against a text that was not laid out, for which the comparisons below would prove
        // little.
        Assert.True(preferred > 10f);
        Assert.Equal(preferred, content.GetHeight(), 3);
        Assert.Equal(preferred, content.Rect.SizeDelta.Y, 3);
        (content.OffsetTop, content.OffsetBottom) = (5f, 7f);
        // Follows the new offsets, 5 + 7, without another ConfigureUi, so the height is worked out
        // when asked for. The equal heights above show that both offsets start at 0.
        Assert.Equal(preferred + 12f, content.GetHeight(), 3);
    }
#pragma warning restore CS0618

    [Fact]
    public void The_special_button_locks_and_unlocks_the_other_buttons_and_a_lock_stops_the_countdown()
    {
        // FreeAfter is 1, so a single counted try would grant the reward and close the popup. That
        // makes a countdown that wrongly runs on easy to see.
        var item = RewardedRig.Offer();
        (item.SpecialButton, item.FreeAfter) = (RewardedTemplates.SpecialSample, 1);
        using var rig = new PopupRig(items: [item]);
        var popup = rig.Get();
        var special = popup.SpecialButton!;
        var cancel = popup.CancelButton!.Button!;

        // The first argument locks the watch-ad button and the second the cancel button, as the
        // mixed calls further down show.
        special.InvokeRequestLock(true, true);
        Assert.Equal((false, false), (rig.Watch.Button!.Interactable, cancel.Interactable));
        // A press on the locked button must not start the countdown, so the state stays good.
        rig.Tap(popup.AdButton!);
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);

        special.InvokeRequestLock(false, false);
        Assert.Equal((true, true), (rig.Watch.Button.Interactable, cancel.Interactable));

        rig.Tap(popup.AdButton!);
        Assert.Equal(RewardedButtonAdState.loading, rig.Watch.State);
        // Locks the watch-ad button in the middle of its countdown and leaves cancel free.
        special.InvokeRequestLock(true, false);
        // Longer than the whole 7 second countdown, so one still running would have ended by now.
        rig.Seconds(8f);
        // The countdown stopped: no try counted, so no free grant closed the popup.
        Assert.Equal((0, false, true), (popup.TriesUsed, rig.Watch.Button.Interactable, cancel.Interactable));
        Assert.Same(popup, rig.Popup);

        PopupRig.Online = false;
        // Unlocking works out the state afresh instead of restoring the old one: offline it
        // becomes no_wifi, while the second argument locks cancel in the same call.
        special.InvokeRequestLock(false, true);
        Assert.Equal((RewardedButtonAdState.no_wifi, false), (rig.Watch.State, cancel.Interactable));
        PopupRig.Online = true;
        // Just over one second, enough for the next connection check to find the network and turn
        // the button good.
        rig.Seconds(1.1f);
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
    }

    [Fact]
    public void A_popup_destroyed_before_its_mask_refresh_never_configures_the_mask_again()
    {
        var item = RewardedRig.Offer();
        item.IsBottomPopup = true;
        using var rig = new PopupRig(items: [item]);
        // The adapter counts how often this target is read, which stands in for how often the mask
        // is configured.
        rig.Adapter.MaskTarget = new EngineObject("Target", rig.Windows.Owner).Rect;
        using var log = new LogCapture();

        var popup = rig.Get(settle: false);
        // Opening reads the target once. The popup is destroyed without settling, while the later
        // refresh is still to come.
        Assert.Equal(1, rig.Adapter.MaskTargetReads);
        EngineObject.Destroy(popup.Owner);
        // Gives the refresh enough frames to run if it had survived the popup. The count must stay
        // at 1 and no error may be logged.
        rig.Frames(6);

        Assert.False(EngineObject.Exists(popup.Owner));
        Assert.Equal(1, rig.Adapter.MaskTargetReads);
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Needs an open popup whose content is a composite. Single makes the test fail if there is no
    /// sprite part or more than one.
    /// </summary>
    private static RewardedPopupContentPartSprite SpritePart(PopupRig rig) =>
        ((RewardedPopupContentComposite)rig.Popup!.ContentItem!).Parts.OfType<RewardedPopupContentPartSprite>().Single();

    /// <summary>
    /// A part with a set height and fixed offsets of 5 above and 7 below. As the two differ, a
    /// composite that mixed up top and bottom would give wrong positions.
    /// </summary>
    private sealed class StubPart : RewardedPopupContentPart
    {
        public float Height { get; init; }

        /// <summary>
        /// Left empty because the composite sets the part's size and position itself, which is what
        /// the test checks.
        /// </summary>
        public override void ConfigureUi()
        {
        }

        public override float GetHeight() => Height;

        public override float GetOffsetTop() => 5f;

        public override float GetOffsetBottom() => 7f;
    }
}
