/*
 * Counts how often the popup asks its adapter for the mask target, and checks the hole cut for it
 * in the background. The bottom sheet reads the target as it shows, once more on the third frame,
 * and again when the device turns. The ordinary dialog doesn't read it and uses its two-part
 * background. Both tests set the target on the adapter before opening, since the first read
 * happens during the opening.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Framework.Tests.Core;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>When the popup configures its background: as it shows, three frames later and at each turn of the device.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PopupMaskTests
{
    [Fact]
    public void The_bottom_sheets_mask_is_configured_on_show_three_frames_later_and_on_each_orientation_change()
    {
        var item = RewardedRig.Offer();
        item.IsBottomPopup = true;
        using var rig = new PopupRig(items: [item]);
        var target = new EngineObject("Target", rig.Windows.Owner);
        target.Rect.SizeDelta = new Vector2(100f, 60f);
        rig.Adapter.MaskTarget = target.Rect;

        // Not waiting matters here: the usual 30 frames would run past the second configuration
        // and hide the first one.
        var popup = rig.Get(settle: false);
        var hole = popup.Mask!.MaskImagePart!;
        Assert.Equal(1, rig.Adapter.MaskTargetReads);
        Assert.True(hole.Owner.ActiveSelf);
        Assert.Equal(new Vector2(100f, 60f), hole.SizeDelta);

        // Resizing the target between the two reads shows which read the hole's size comes from:
        // it stays 100 by 60 for two frames and becomes 120 by 80 on the third.
        target.Rect.SizeDelta = new Vector2(120f, 80f);
        rig.Frames(2);
        Assert.Equal(new Vector2(100f, 60f), hole.SizeDelta);
        rig.Frames();
        Assert.Equal((2, new Vector2(120f, 80f)), (rig.Adapter.MaskTargetReads, hole.SizeDelta));

        // A further 60 frames without a new read show that the popup doesn't poll the target.
        rig.Seconds(1f);
        Assert.Equal(2, rig.Adapter.MaskTargetReads);

        try
        {
            // The screen profile is shared by the whole process, so the finally block returns it
            // to the upright phone even if the check fails.
            Screen.SetProfile(DeviceProfile.Phone.Rotated());
            rig.Frames(2);
            Assert.Equal(3, rig.Adapter.MaskTargetReads);
        }
        finally
        {
            Screen.SetProfile(DeviceProfile.Phone);
        }
    }

    [Fact]
    public void The_dialogs_background_is_the_two_halves_without_asking_for_a_target()
    {
        using var rig = new PopupRig();
        rig.Adapter.MaskTarget = new EngineObject("Target", rig.Windows.Owner).Rect;

        var popup = rig.Get();

        // Get has stepped 30 frames, past the third-frame configuration too, so zero reads covers
        // both moments.
        Assert.Equal(0, rig.Adapter.MaskTargetReads);
        Assert.False(popup.Mask!.MaskImagePart!.Owner.ActiveSelf);
        // Anchors from (0, 0.5) to (1, 1) make the top part fill the upper half of its parent.
        Assert.Equal((new Vector2(0f, 0.5f), Vector2.One), (popup.Mask.TopPart!.AnchorMin, popup.Mask.TopPart.AnchorMax));
    }
}
