/*
 * Checks how AnimatedHierarchy records the state of a UI element and moves the element between its
 * recorded places. Element builds the shared starting point: a default state at the origin and a
 * target 100 units to the right, with the element left standing on the target. From there the
 * tests read the recorded values, step through the waypoints and reset to the default.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class AnimatedHierarchyTests
{
    private static AnimatedHierarchy Element(TestHost rig)
    {
        var o = new EngineObject("E", UiFixture.NewCanvas());
        // Half alpha differs from an opaque image, so a recording that ignored the image would
        // show up.
        o.AddComponent(new Image { Color = Engine.Mathematics.Color.White with { A = 0.5f } });
        var e = o.AddComponent<AnimatedHierarchy>();
        o.Rect.AnchoredPosition = new Vector2(0, 0);
        o.Rect.SizeDelta = new Vector2(10, 4);
        o.Rect.LocalRotationZ = 30f;
        // Order matters: each record call takes the state of that moment, so the default must be
        // recorded before the move and the target after it. Size, rotation and alpha are the same
        // in both; only the position differs.
        e.RecordDefault();
        o.Rect.AnchoredPosition = new Vector2(100, 0);
        e.RecordTarget();
        return e;
    }

    [Fact]
    public void Recording_takes_the_full_state_and_the_images_alpha()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var e = Element(rig);
        Assert.Equal(Vector2.Zero, e.Default.Position);
        Assert.Equal(new Vector2(10, 4), e.Default.SizeDelta);
        Assert.Equal(30f, e.Default.Rotation);
        Assert.Equal(0.5f, e.Default.Alpha);
        Assert.Equal(Vector3.One, e.Default.Scale);
        Assert.Equal(new Vector2(100, 0), e.Target.Position);
        Assert.NotNull(e.Image);
    }

    [Fact]
    public void Stepping_cycles_default_waypoints_target_and_back()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var e = Element(rig);
        e.MoveToNextWaypoint(); // no waypoints: stays
        Assert.Equal(new Vector2(100, 0), e.Rect.AnchoredPosition);

        // A waypoint is the place where the element stands when it is added, so it is moved first
        // and then recorded, in the order of travel.
        e.Rect.AnchoredPosition = new Vector2(30, 5);
        e.AddCurrentPositionAsWaypoint();
        e.Rect.AnchoredPosition = new Vector2(60, 5);
        e.AddCurrentPositionAsWaypoint();

        e.MoveToTarget();
        // One full round is default, (30, 5), (60, 5), target and back to default. The target
        // comes last although the waypoints were added after it was recorded.
        e.MoveToNextWaypoint(); // on the target: to the default
        Assert.Equal(Vector2.Zero, e.Rect.AnchoredPosition);
        e.MoveToNextWaypoint();
        Assert.Equal(new Vector2(30, 5), e.Rect.AnchoredPosition);
        e.MoveToNextWaypoint();
        Assert.Equal(new Vector2(60, 5), e.Rect.AnchoredPosition);
        e.MoveToNextWaypoint(); // the last waypoint: to the target
        Assert.Equal(new Vector2(100, 0), e.Rect.AnchoredPosition);

        // The next stop follows from the nearest recorded place, not from a stored index. From
        // (35, 0) the first waypoint is about 7 units away and the second about 25, so the step
        // goes on to the second.
        e.Rect.AnchoredPosition = new Vector2(35, 0); // nearest to the first waypoint
        e.MoveToNextWaypoint();
        Assert.Equal(new Vector2(60, 5), e.Rect.AnchoredPosition);

        e.RemoveLastWaypoint();
        Assert.Single(e.Waypoints);
        e.ClearWaypoints();
        // Removing from an empty list is allowed and does nothing.
        e.RemoveLastWaypoint();
        Assert.Empty(e.Waypoints);
    }

    [Fact]
    public void Reset_restores_the_default_state()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var e = Element(rig);
        // Size, scale, rotation and alpha are all moved off their defaults, and the position is
        // still the target's, so a reset that forgot one of them fails.
        e.Rect.SizeDelta = new Vector2(50, 50);
        e.Rect.LocalScale = new Vector3(2, 2, 1);
        e.Rect.LocalRotationZ = 0f;
        e.Image!.Alpha = 1f;
        e.OnReset();
        Assert.Equal(Vector2.Zero, e.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 4), e.Rect.SizeDelta);
        Assert.Equal(Vector3.One, e.Rect.LocalScale);
        Assert.Equal(30f, e.Rect.LocalRotationZ);
        Assert.Equal(0.5f, e.Image.Alpha);
        // Already at the default, so moving there again must leave the position as it is.
        e.MoveToDefault();
        Assert.Equal(Vector2.Zero, e.Rect.AnchoredPosition);
    }
}
