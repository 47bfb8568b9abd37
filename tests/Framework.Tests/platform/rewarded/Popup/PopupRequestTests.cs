/*
 * Covers two disturbances around an open popup. In the first, another request replaces the one the
 * popup was opened for; the old popup must still close while leaving the new request's callbacks
 * and attempts alone. In the second, the item names templates that are missing or lack the needed
 * component, and the popup must open with defaults and log errors. The steps of the first test run
 * through PopupHandlerTests.Run.
 */
using Engine.Assets;
using Engine.Objects;
using Framework.Tests.Core;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>What a popup makes of requests that are not the one it was opened for, and of templates that do not resolve.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PopupRequestTests
{
    // A request without popup made while the popup is open becomes the manager's current one.
    [Theory]
    [InlineData("watch back", "adapter: back")]
    [InlineData("cancel", "adapter: close")]
    public void A_popup_whose_request_was_replaced_counts_nothing_for_the_new_one_and_still_closes(string steps, string closing)
    {
        using var rig = new PopupRig("watched", [RewardedRig.Offer(), RewardedRig.Direct(key: "other")]);
        var popup = rig.Get();
        // Asks the inner rig directly, because PopupRig.Get would step 30 frames and return the
        // popup on top.
        rig.Rig.Get("other");
        rig.Ads(10);
        rig.Ads(2);
        // The second request has run to its end here. Taking the trace also clears it, so the
        // final check sees only what the old popup adds.
        Assert.Contains("FinallyDone", rig.Take());

        foreach (var step in steps.Split(' '))
        {
            PopupHandlerTests.Run(rig, step);
            rig.Ads(10);
        }

        rig.Seconds(0.5f);
        // Even after "watch" the attempt stays 0 and no ShownAd appears: the press counted for
        // nothing. ClosedPopup and FinallyDone are missing too, since they would belong to the
        // replaced request.
        Assert.Equal([closing, "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0"], rig.Take());
        Assert.False(EngineObject.Exists(popup.Owner));
    }

    [Fact]
    public void Templates_that_do_not_resolve_fall_back_to_the_defaults_and_to_no_special_button()
    {
        // Capturing starts before the rig exists, so errors logged while the popup is built are
        // caught.
        using var log = new LogCapture();
        var item = RewardedRig.Offer();
        (item.IsCustomAdButton, item.CustomOkAdButton) = (true, "rewarded/none");
        (item.IsCustomCancelButton, item.CustomCancelButton) = (true, "rewarded/none");
        (item.IsCustomContent, item.CustomContent) = (true, "rewarded/none");
        item.SpecialButton = "rewarded/none";
        using var rig = new PopupRig(items: [item]);

        var popup = rig.Get();

        Assert.IsType<RewardedAdButton>(popup.AdButton);
        Assert.NotNull(popup.CancelButton);
        // The fallback must be the dialog's own cancel button, not the bottom sheet's cross.
        Assert.NotSame(popup.CancelButtonBottom, popup.CancelButton);
        Assert.IsType<RewardedPopupContentComposite>(popup.ContentItem);
        Assert.Null(popup.SpecialButton);
        Assert.All(popup.SpecialButtonObjects, o => Assert.False(o.ActiveSelf));
        Assert.Equal(RewardedButtonAdState.good, rig.Watch.State);
        Assert.NotEmpty(log.At(Engine.Hosting.LogLevel.Error));

        // A template that is there but lacks the component is logged and skipped as well.
        Templates.Register("rewarded/bare", parent => new EngineObject("bare", parent));
        // The template registry outlives the test, so the entry is removed in the finally block
        // even when a check fails.
        try
        {
            // The item is changed while the first popup is open, so that popup must be cancelled
            // and hidden before a new opening can pick up the new names.
            item.CustomOkAdButton = "rewarded/bare";
            item.SpecialButton = "rewarded/bare";
            rig.Tap(popup.CancelButton!);
            rig.Seconds(0.5f);
            var again = rig.Get();
            Assert.IsType<RewardedAdButton>(again.AdButton);
            Assert.Null(again.SpecialButton);
            // The message names both the template and the missing component, which tells this case
            // from a template that isn't registered.
            Assert.Contains(log.At(Engine.Hosting.LogLevel.Error), e => e.Contains("\"rewarded/bare\" has no RewardedAdButtonBase", StringComparison.Ordinal));
        }
        finally
        {
            Templates.Unregister("rewarded/bare");
        }
    }
}
