/*
 * Checks the two scene components that act on screen changes, SafeAreaAnchors and
 * CoreDeviceOrientationManager, and the DeviceSettings the manager applies. MakeAnchors and
 * MakeManager add a component and run one frame, because both take effect only in their first
 * frame. The anchors tests compare the element's anchors, which are fractions of the screen, with
 * the insets of the fake bridge. The manager tests read its results from the static engine screen:
 * four auto-rotation permissions and the requested orientation. ScreenState restores those values
 * after each test.
 */
using Engine.Objects;
using Engine.Platform;
using Vornelith.Core;
using EngineScreen = Engine.Platform.Screen;

namespace Framework.Tests.Core.Screen;

[Collection(CoreStateCollection.Name)]
public sealed class ScreenComponentsTests : IDisposable
{
    private static readonly DeviceSettings PortraitOnly = new() { Portrait = true };
    /// <summary>
    /// Three orientations are allowed, so the manager switches to auto-rotation, which a single one
    /// does not do.
    /// </summary>
    private static readonly DeviceSettings AllButUpsideDown = new() { Portrait = true, LandscapeLeft = true, LandscapeRight = true };

    private readonly ScreenState _state = new(1080, 2340);

    public ScreenComponentsTests()
    {
        _state.Native.StatusBar = 63;
        _state.Native.PixelsPerPoint = 42 / 16f;
    }

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Anchors_fit_the_element_into_the_portrait_safe_area()
    {
        var anchors = MakeAnchors();

        Assert.Equal(0, anchors.Rect.AnchorMin.X);
        // The bottom anchor is 42 / 2340 and the top one (2340 - 63) / 2340.
        Assert.Equal(0.01795f, anchors.Rect.AnchorMin.Y, 5);
        Assert.Equal(1, anchors.Rect.AnchorMax.X);
        Assert.Equal(0.97308f, anchors.Rect.AnchorMax.Y, 5);
        Assert.Equal(System.Numerics.Vector2.Zero, anchors.Rect.SizeDelta);
        Assert.Equal(System.Numerics.Vector2.Zero, anchors.Rect.AnchoredPosition);
    }

    [Fact]
    public void Anchors_follow_a_turn_to_landscape_and_let_go_when_destroyed()
    {
        var anchors = MakeAnchors();

        // The size changes before the report, so the orientation event is raised at once and the
        // anchors move without another frame.
        ScreenState.Turn();
        _state.Native.Report(3);

        // 2340 x 1080: status bar 63 at the top, 42 at the bottom.
        Assert.Equal(42f / 1080, anchors.Rect.AnchorMin.Y, 5);
        Assert.Equal(1017f / 1080, anchors.Rect.AnchorMax.Y, 5);

        EngineObject.Destroy(anchors.Owner);
        // The anchors' handler was the only one, so dropping it also removes the native
        // registration.
        _state.Host.Step();
        Assert.Equal(["set", "remove"], _state.Native.OrientationCalls);
    }

    [Fact]
    public void Anchors_only_start_following_at_their_first_frame()
    {
        var anchors = new EngineObject("SafeArea").AddComponent<SafeAreaAnchors>();

        Assert.Empty(_state.Native.OrientationCalls);
        // Until the first frame the anchors keep their starting value and nothing is registered
        // with the bridge.
        Assert.Equal(0.5f, anchors.Rect.AnchorMin.Y);
        _state.Host.Step();
        Assert.Equal(["set"], _state.Native.OrientationCalls);
    }

    [Fact]
    public void Device_settings_count_and_print_their_turns()
    {
        Assert.False(PortraitOnly.IsAnyRotations());
        // At least two allowed orientations are needed; none at all counts the same as one.
        Assert.False(default(DeviceSettings).IsAnyRotations());
        Assert.True(new DeviceSettings { PortraitUpsideDown = true, LandscapeRight = true }.IsAnyRotations());
        Assert.Equal("{\"p\":True,\"pud\":False,\"le\":True,\"lr\":True}", AllButUpsideDown.ToString());
    }

    [Fact]
    public void Single_orientation_sets_the_permissions_and_leaves_the_request_alone()
    {
        // An orientation that PortraitOnly forbids, so any write to the request by the manager
        // would show.
        EngineScreen.RequestedOrientation = ScreenOrientation.LandscapeRight;

        MakeManager(PortraitOnly, AllButUpsideDown);

        Assert.Equal((true, false, false, false), Permissions());
        Assert.Equal(ScreenOrientation.LandscapeRight, EngineScreen.RequestedOrientation);
    }

    [Fact]
    public void Several_orientations_switch_to_auto_rotation_for_the_current_device_class()
    {
        // The 1080 x 2340 test screen counts as a phone, so the first argument applies.
        MakeManager(AllButUpsideDown, PortraitOnly);
        Assert.Equal((true, false, true, true), Permissions());
        Assert.Equal(ScreenOrientation.AutoRotation, EngineScreen.RequestedOrientation);

        // The manager follows a change of device class.
        EngineScreen.SetProfile(DeviceProfile.Tablet);
        Assert.Equal((true, false, false, false), Permissions());
    }

    [Fact]
    public void Current_settings_setter_stores_for_the_current_class_and_applies()
    {
        var manager = MakeManager(PortraitOnly, PortraitOnly);

        manager.CurrentSettings = AllButUpsideDown;

        // Only the phone settings change, since the current device class is phone.
        Assert.Equal(AllButUpsideDown, manager.PhoneSettings);
        Assert.Equal(PortraitOnly, manager.TabletSettings);
        Assert.Equal(ScreenOrientation.AutoRotation, EngineScreen.RequestedOrientation);
    }

    [Fact]
    public void Locks_from_several_owners_hold_the_orientation_until_the_last_is_released()
    {
        var manager = MakeManager(AllButUpsideDown, AllButUpsideDown);
        var events = new List<bool>();
        manager.OrientationLocked += events.Add;
        object first = new(), second = new();

        manager.LockOrientation(first);
        manager.LockOrientation(second);
        // A repeated lock by the same owner adds nothing: one unlock releases it below, and the
        // event is raised only when the first lock is taken.
        manager.LockOrientation(second);
        Assert.Equal([true], events);
        // Locking replaces the AutoRotation request with the orientation the screen has at that
        // moment.
        Assert.Equal(ScreenOrientation.Portrait, EngineScreen.RequestedOrientation);

        manager.UnlockOrientation(second);
        Assert.True(manager.IsOrientationLocked);
        Assert.Equal(ScreenOrientation.Portrait, EngineScreen.RequestedOrientation);

        manager.UnlockOrientation(first);
        Assert.False(manager.IsOrientationLocked);
        Assert.Equal([true, false], events);
        // Releasing the last owner applies the settings again, which brings auto-rotation back.
        Assert.Equal(ScreenOrientation.AutoRotation, EngineScreen.RequestedOrientation);
    }

    [Fact]
    public void Unlocking_without_a_lock_still_applies_and_reports()
    {
        var manager = MakeManager(AllButUpsideDown, AllButUpsideDown);
        var events = new List<bool>();
        manager.OrientationLocked += events.Add;
        // Overwrites the AutoRotation that MakeManager led to, so finding it again shows that the
        // settings were applied by the unlock.
        EngineScreen.RequestedOrientation = ScreenOrientation.Portrait;

        manager.UnlockOrientation(new object());

        Assert.Equal([false], events);
        Assert.Equal(ScreenOrientation.AutoRotation, EngineScreen.RequestedOrientation);
    }

    [Fact]
    public void Device_class_change_while_locked_waits_for_the_final_unlock()
    {
        var manager = MakeManager(AllButUpsideDown, PortraitOnly);
        object owner = new();
        manager.LockOrientation(owner);

        EngineScreen.SetProfile(DeviceProfile.Tablet);
        // These are still the phone permissions; the tablet ones wait until the lock is gone.
        Assert.Equal((true, false, true, true), Permissions());

        manager.UnlockOrientation(owner);
        Assert.Equal((true, false, false, false), Permissions());
    }

    private static (bool, bool, bool, bool) Permissions() =>
        (EngineScreen.AutorotateToPortrait, EngineScreen.AutorotateToPortraitUpsideDown,
         EngineScreen.AutorotateToLandscapeLeft, EngineScreen.AutorotateToLandscapeRight);

    private SafeAreaAnchors MakeAnchors()
    {
        var canvas = new EngineObject("Canvas");
        // The canvas gets the screen's own size, so the element's anchors relate to the same 1080
        // x 2340 area.
        canvas.Rect.SizeDelta = new(1080, 2340);
        var anchors = new EngineObject("SafeArea", canvas).AddComponent<SafeAreaAnchors>();
        _state.Host.Step();
        return anchors;
    }

    private CoreDeviceOrientationManager MakeManager(DeviceSettings phone, DeviceSettings tablet)
    {
        // The settings are given before the component is added, so they are in place when the
        // first frame applies them.
        var manager = new EngineObject("Orientation").AddComponent(new CoreDeviceOrientationManager { PhoneSettings = phone, TabletSettings = tablet });
        _state.Host.Step();
        return manager;
    }
}
