/*
 * Follows one popup from its request to its destruction and checks at which moment each change
 * happens. The rig steps frames by hand, so the test can stop during the show animation, after it,
 * and between the closing press and the end of the hide. Taking the trace also empties it, so each
 * check sees only what happened since the last one. A second test covers the popup that opens when
 * an item has no popup of its own and no ad is available.
 */
using System.Numerics;
using Engine.Objects;
using Framework.Tests.Core;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>The popup's life through a real window manager on a stepped host, one window per opening.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PopupLifecycleTests
{
    private const string Open = "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=icon_based";

    [Fact]
    public void A_popup_initialises_from_the_request_shows_subscribes_after_its_animation_and_is_destroyed_after_its_hide()
    {
        using var rig = new PopupRig();

        // No frame has been stepped when this returns, yet the open event and PopupShown are
        // already in the trace. The content is still fully transparent.
        var popup = rig.Get(settle: false);
        Assert.Equal(["adapter: open", Open, "PopupShown"], rig.Take());
        Assert.True(popup.IsShown);
        Assert.False(popup.IsSubscribed);
        Assert.Equal((0, false, false), (popup.TriesUsed, popup.IsNoAd, popup.ForceAttempt));
        Assert.Equal(0f, popup.Animation!.Content!.Alpha);
        Assert.NotNull(popup.CancelButton);

        // Pressed during the show, the cancel button is not yet listened to.
        rig.Tap(popup.CancelButton!);
        // With the two frames of the tap, these 30 frames carry the popup past its show animation.
        // The empty trace proves that the early tap was dropped, not queued until the buttons were
        // subscribed.
        rig.Seconds(0.5f);
        Assert.Empty(rig.Take());
        Assert.True(popup.IsSubscribed);
        Assert.Equal((1f, Vector3.One), (popup.Animation.Content.Alpha, popup.Animation.ContentRt!.LocalScale));
        Assert.NotNull(rig.Windows.OnEscape);

        rig.Tap(popup.CancelButton!);
        Assert.Equal(["rewarded_popup_action action=close attempt=0 reason=no_ads placement=hint is_ready=0 type=icon_based", "adapter: close"], rig.Take());
        // The popup stops listening at the press, but its object lives on for the hide animation,
        // so a second press cannot count as another close.
        Assert.False(popup.IsSubscribed);
        Assert.True(EngineObject.Exists(popup.Owner));

        // 18 frames are enough for the hide. ClosedPopup, the status event and FinallyDone come
        // only now, not with the press.
        rig.Seconds(0.3f);
        Assert.Equal(["ClosedPopup", "rewarded_popup_status placement=hint type=icon_based state=0 attempt=0", "FinallyDone"], rig.Take());
        Assert.False(EngineObject.Exists(popup.Owner));
        Assert.Null(rig.Popup);

        var second = rig.Get();
        Assert.NotSame(popup, second);
        Assert.Equal(["adapter: open", Open, "PopupShown"], rig.Take());
        Assert.True(second.IsSubscribed);
    }

    [Fact]
    public void An_item_without_popup_and_no_ad_opens_the_no_ads_popup_with_its_failed_ad_as_the_first_try()
    {
        using var rig = new PopupRig(items: [RewardedRig.Direct(freeAfter: 3)]);

        var popup = rig.Get();

        Assert.Equal(["adapter: open", "rewarded_popup_open reason=no_ads placement=hint is_ready=0 type=no_ads", "PopupShown"], rig.Take());
        // The ad that failed before opening counts as the first try, unlike the offer above, which
        // opens with 0 tries.
        Assert.Equal((1, true), (popup.TriesUsed, popup.IsNoAd));
        Assert.IsType<Vornelith.Rewarded.RewardedPopupContentNoAds>(popup.ContentItem);
        // The button is already waiting for an ad though nobody pressed it: this popup starts its
        // countdown by itself.
        Assert.Equal(Vornelith.Rewarded.RewardedButtonAdState.loading_no_ad, rig.Watch.State);
    }
}
