/*
 * Checks the extension methods on engine objects: delayed calls, copying and destroying
 * components, flat box geometry, and edits of colours, transforms, vectors and sprites. The timing
 * tests start calls on the Host component, advance the engine with Step or Run, and compare the
 * order of entries in _calls. Host also lets a test run code inside a frame update and counts its
 * creation callbacks. The remaining tests mostly check returned values or changed objects
 * directly.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using Engine.UI;
using Vornelith.Extensions;

namespace Framework.Tests.Core.Extensions;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because the tests
/// change static engine state such as Clock.TimeScale.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class EngineExtTests : IDisposable
{
    private readonly CoreHost _host = new();
    private readonly List<string> _calls = [];
    private readonly Host _behaviour;

    /// <summary>
    /// The constructor body runs after the field initialisers, so _host is ready before the object
    /// is made.
    /// </summary>
    public EngineExtTests() => _behaviour = new EngineObject("Host").AddComponent<Host>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Zero_delay_waits_one_frame_without_arguments_and_the_end_of_this_frame_with_them()
    {
        _behaviour.InvokeAction(() => _calls.Add("none"), 0, isRealTime: false);
        // Half a thousandth of a second on either side of zero counts as zero. In particular,
        // -0.0005 below must not be called at once, as a delay of -1 would be.
        _behaviour.InvokeAction<int>(i => _calls.Add("one " + i), 0.0005f, 1, isRealtime: false);
        _behaviour.InvokeAction<int, int>((a, b) => _calls.Add("two"), 1, 2, 0);
        _behaviour.InvokeAction<int, int, int>((a, b, c) => _calls.Add("three"), 1, 2, 3, -0.0005f);
        Assert.Empty(_calls);

        _behaviour.Frame = f => _calls.Add("update " + f);
        _host.Step();

        // The call without arguments comes after the frame's update but before the end-of-frame
        // calls, which keep the order in which they were started.
        Assert.Equal(["update 1", "none", "one 1", "two", "three"], _calls);
    }

    [Fact]
    public void Negative_delay_calls_inside_the_start()
    {
        // No step follows, so both entries must be written before InvokeAction returns, and the
        // routine is already over by then.
        var routine = _behaviour.InvokeAction(() => _calls.Add("now"), -1, isRealTime: false);
        _behaviour.InvokeAction<string>(s => _calls.Add(s), -1, "arg", isRealtime: true);

        Assert.Equal(["now", "arg"], _calls);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Real time passes even at scale 0. At scale 2, two scaled seconds last one real second, so
    /// the call is still waiting after 0.95 and is made by 1.15.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1.9f)]
    [InlineData(false, 1f, 1.9f)]
    [InlineData(false, 2f, 0.95f)]
    public void Positive_delay_counts_real_or_scaled_time(bool realtime, float timeScale, float justBefore)
    {
        Clock.TimeScale = timeScale;
        _behaviour.InvokeAction(() => _calls.Add("done"), 2, realtime);

        _host.Host.Run(justBefore);
        Assert.Empty(_calls);
        _host.Host.Run(0.2f);
        Assert.Equal(["done"], _calls);
    }

    [Fact]
    public void Scaled_delay_waits_out_a_paused_clock()
    {
        Clock.TimeScale = 0;
        _behaviour.InvokeAction(() => _calls.Add("done"), 2, isRealTime: false);
        _behaviour.InvokeAction<int, int>((_, _) => _calls.Add("two"), 0, 0, 0.5f);

        // With the scale at zero no scaled time passes, however many frames run. Once resumed, the
        // 0.5 delay ends within the first 0.6 seconds and the delay of 2 within the 2.2 seconds in
        // total.
        _host.Step(200);
        Assert.Empty(_calls);

        Clock.TimeScale = 1;
        _host.Host.Run(0.6f);
        Assert.Equal(["two"], _calls);
        _host.Host.Run(1.6f);
        Assert.Equal(["two", "done"], _calls);
    }

    /// <summary>
    /// Zero and negative counts need no step at all: the loop is skipped and the action must
    /// already have run inside the start. For the others, the loop also checks before each step
    /// that nothing came early.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Delay_frames_calls_after_the_end_of_that_many_frames(int frames, int stepsNeeded)
    {
        _behaviour.DelayFrames(() => _calls.Add("done"), frames);
        for (int i = 0; i < stepsNeeded; i++)
        {
            Assert.Empty(_calls);
            _host.Step();
        }

        Assert.Equal(["done"], _calls);
    }

    [Fact]
    public void Delay_frames_started_in_a_frame_counts_that_frame()
    {
        _behaviour.Frame = f =>
        {
            if (f == 1)
            {
                // Started during frame 1, which counts as the first of the two, so the call comes
                // in frame 2 and not in frame 3.
                _behaviour.DelayFrames<string>(s => _calls.Add(s + " at frame " + Clock.FrameCount), "two", 2);
            }
        };

        _host.Step(3);

        Assert.Equal(["two at frame 2"], _calls);
    }

    [Fact]
    public void Waiting_calls_are_dropped_when_the_host_goes_or_is_stopped()
    {
        // Four ways to lose a waiting call are set up together: deactivating the owner, destroying
        // it, stopping one routine and stopping them all. Each action has its own text, so a
        // failure names its cause.
        _behaviour.InvokeAction(() => _calls.Add("deactivated"), 1, isRealTime: true);
        var other = new EngineObject("Other").AddComponent<Host>();
        other.DelayFrames(() => _calls.Add("destroyed"), 3);
        var stopped = other.InvokeAction(() => _calls.Add("stopped"), 0.5f, isRealTime: false);
        other.StopRoutine(stopped);
        var third = new EngineObject("Third").AddComponent<Host>();
        third.InvokeAction<int>(_ => _calls.Add("stop all"), 0.5f, 1, isRealtime: false);
        third.StopAllRoutines();

        _behaviour.Owner.SetActive(false);
        EngineObject.Destroy(other.Owner);
        _host.Step(90);
        // Activating the owner again must not revive the call that was dropped when it was
        // deactivated.
        _behaviour.Owner.SetActive(true);
        _host.Step(90);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Missing_actions_are_skipped()
    {
        // A null action still goes through the wait and ends normally, so the routine reports
        // done, not stuck or failed.
        var routine = _behaviour.InvokeAction(null, 0, isRealTime: false);
        _behaviour.DelayFrames<int>(null, 1, 1);
        _host.Step();

        Assert.False(routine.IsRunning);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Copy_under_the_same_parent_keeps_local_placement_and_active_state()
    {
        var parent = new EngineObject("Parent");
        // A scaled parent makes local and world values differ, so a copy that mixed them up would
        // land elsewhere or have another size.
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
        var source = new EngineObject("Item", parent, active: false).AddComponent(new Host { Label = "a" });
        source.Rect.AnchoredPosition = new Vector2(10, 20);
        source.Rect.LocalRotationZ = 30;

        var kept = source.GetInstanceSameParent(activate: false);
        var activated = source.GetInstanceSameParent(activate: true);

        Assert.Equal([source.Owner, kept.Owner, activated.Owner], parent.Children);
        Assert.False(kept.Owner.ActiveSelf);
        Assert.True(activated.Owner.ActiveSelf);
        Assert.Equal("a", kept.Label);
        Assert.Equal(new Vector2(10, 20), kept.Rect.AnchoredPosition);
        Assert.Equal(30, kept.Rect.LocalRotationZ);
        Assert.Equal(source.Rect.Position, kept.Rect.Position);
        // The inactive copy has not had its creation callback yet; the activated one has had it
        // exactly once.
        Assert.Equal(0, kept.Created);
        Assert.Equal(1, activated.Created);
    }

    [Fact]
    public void Destroy_with_object_takes_the_whole_object_and_destroy_only_the_component()
    {
        // A second component on the same object shows the difference: destroying it must leave the
        // owner and its first component's object alive.
        var other = _behaviour.Owner.AddComponent(new Host());

        other.Destroy();
        _host.Step();
        Assert.True(other.IsDestroyed);
        Assert.False(_behaviour.Owner.IsDestroyed);

        _behaviour.DestroyWithObject();
        _host.Step();
        Assert.True(_behaviour.Owner.IsDestroyed);

        // Destroying something already destroyed, or a null component, has to pass without an
        // exception.
        _behaviour.DestroyWithObject();
        ((Component?)null).DestroyWithObject();
    }

    [Fact]
    public void Flat_box_tests_ignore_depth_and_count_edges_as_inside()
    {
        // The second argument is the reach from the centre to each side, so this box runs from -1
        // to 1 on each axis, and 1.001 is just outside.
        var box = new Bounds(new Vector3(0, 0, 0), new Vector3(1, 1, 1));

        Assert.True(box.ContainsXY(new Vector3(1, -1, 0)));
        Assert.True(box.ContainsXY(new Vector3(0.5f, 0.5f, 100)));
        Assert.False(box.ContainsXY(new Vector3(1.001f, 0, 0)));

        // This box spans 1 to 3 in x and shares just the edge at 1. The offset moves the argument
        // box, not the receiver, so 0.01 is enough to part them. In the last case, 5 - 3 puts the
        // centre at 2 and the boxes meet at a corner.
        var touching = new Bounds(new Vector3(2, 0, 50), Vector3.One);
        Assert.True(box.IntersectsXY(touching));
        Assert.False(box.IntersectsXY(touching, new Vector3(0.01f, 0, 0)));
        Assert.True(box.IntersectsXY(new Bounds(new Vector3(5, 5, 0), Vector3.One), new Vector3(-3, -3, 0)));
    }

    /// <summary>
    /// The first box spans -1 to 1 and the second 2 to 4 in x. For direction 1 the second box's far
    /// side at 4 goes to -1.0085, an offset of -5.0085. For direction -1 with an added -2, its near
    /// side at 2 goes to 1.0085, an offset of -0.9915 counted from the place before the addition.
    /// Without the addition that side already lies past 1, so the answer is zero, as it is for a
    /// diagonal direction.
    /// </summary>
    public static TheoryData<float, float, float, float, Vector3> Offsets => new()
    {
        // direction, addPosition x and y, expected
        { 1, 0, 0, 0, new Vector3(-1 - 0.0085f - 4, 0, 0) },
        { 1, 0, -10, 0, Vector3.Zero },                          // the sides do not meet
        { -1, 0, -2, 0, new Vector3(1 + 0.0085f - 2, 0, 0) },
        { -1, 0, 0, 0, Vector3.Zero },
        { 0, 1, 0, 0, new Vector3(0, -1 - 0.0085f - 1, 0) },
        { 0, -1, 0, 0, new Vector3(0, 1 + 0.0085f + 1, 0) },
        { 0, -1, 0, 10, Vector3.Zero },
        { 0.7071f, 0.7071f, 0, 0, Vector3.Zero },
        { 1.000001f, 0, 0, 0, new Vector3(-1 - 0.0085f - 4, 0, 0) }, // close enough to a unit direction
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Allowable_distance_brings_the_facing_sides_a_gap_apart(float dx, float dy, float ax, float ay, Vector3 expected)
    {
        var bounds1 = new Bounds(Vector3.Zero, Vector3.One);
        var bounds2 = new Bounds(new Vector3(3, 0, 0), Vector3.One);

        var offset = bounds1.AllowableDistanceXY(bounds2, new Vector3(ax, ay, 7), new Vector2(dx, dy));

        Assert.Equal(expected.X, offset.X, 5);
        Assert.Equal(expected.Y, offset.Y, 5);
        // The added position has a depth of 7, which must not leak into the result.
        Assert.Equal(0, offset.Z);
    }

    [Fact]
    public void Colour_channel_edits_keep_the_other_channels()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), c.SetA(1));
        Assert.Equal(new Color(1, 0.2f, 0.3f, 0.4f), c.SetR(1));
        Assert.Equal(new Color(0.1f, 1, 0.3f, 0.4f), c.SetG(1));
        Assert.Equal(new Color(0.1f, 0.2f, 1, 0.4f), c.SetB(1));
        // The argument carries alpha 1, yet the receiver's 0.4 has to survive; scaling the colour
        // leaves alpha alone too.
        Assert.Equal(new Color(0.7f, 0.8f, 0.9f, 0.4f), c.SetRGB(new Color(0.7f, 0.8f, 0.9f, 1)));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), c.MultiplayRGB(2));
    }

    /// <summary>
    /// Channels are scaled by 255 without clamping: 2 gives 510, written 1FE, and -1/255 gives -1,
    /// written as eight F digits. 0.5 gives 127.5 and rounds to 80 in hex.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.5f, 1, "#FF0080FF", "#FF0080")]
    [InlineData(2, 0, 0, 0, "#1FE000000", "#1FE0000")]
    [InlineData(-1 / 255f, 1, 1, 1, "#FFFFFFFFFFFFFF", "#FFFFFFFFFFFF")]
    public void Hex_text_is_unclamped_with_at_least_two_digits(float r, float g, float b, float a, string rgba, string rgb)
    {
        var c = new Color(r, g, b, a);

        Assert.Equal(rgba, c.ToStringHexRGBA());
        Assert.Equal(rgb, c.ToStringHexRGB());
    }

    [Fact]
    public void Transform_edits_touch_one_axis()
    {
        var parent = new EngineObject("P");
        // The parent's offset separates world from local positions: the child starts at 100 in
        // world y, so adding 7 gives 107, while the set x of 5 is a world value.
        parent.Rect.AnchoredPosition = new Vector2(100, 100);
        var t = new EngineObject("T", parent).Rect;
        t.LocalScale = new Vector3(1, 2, 3);

        t.SetPositionX(5);
        t.AddPositionY(7);
        t.SetPositionZ(2);
        t.AddPositionZ(1);
        t.SetScaleY(4);
        t.FlipX();
        t.FlipZ();

        Assert.Equal(5, t.Position.X, 4);
        Assert.Equal(107, t.Position.Y, 4);
        Assert.Equal(3, t.LocalZ);
        // Flipping negates one scale axis: 1 becomes -1, 3 becomes -3, and y keeps the 4 it was
        // set to.
        Assert.Equal(new Vector3(-1, 4, -3), t.LocalScale);

        t.SetPositionY(-1);
        t.AddPositionX(1);
        t.SetScaleX(9);
        t.SetScaleZ(8);
        t.FlipY();
        // Rounding absorbs the small float error left by converting between world and parent
        // coordinates.
        Assert.Equal(new Vector2(6, -1), new Vector2(MathF.Round(t.Position.X, 3), MathF.Round(t.Position.Y, 3)));
        Assert.Equal(new Vector3(9, -4, 8), t.LocalScale);
    }

    /// <summary>
    /// A difference must be strictly below epsilon. One equal to it fails, and with epsilon 0 even
    /// identical vectors count as different. The first row differs by 5 in z, which the XY
    /// comparison has to ignore.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 5, 0.00001f, true, false)]
    [InlineData(0, 0, 0, 0.00001f, 0, 0, 0.00001f, false, false)]
    [InlineData(0, 0, 0, 0.000005f, -0.000005f, 0.000005f, 0.00001f, true, true)]
    [InlineData(1, 1, 1, 1, 1, 1, 0, false, false)]
    public void Vector_comparisons_are_strict_per_axis(float x1, float y1, float z1, float x2, float y2, float z2, float epsilon, bool xy, bool xyz)
    {
        var a = new Vector3(x1, y1, z1);
        var b = new Vector3(x2, y2, z2);

        Assert.Equal(xy, a.EqualsXY(b, epsilon));
        Assert.Equal(xyz, a.EqualsXYZ(b, epsilon));
        Assert.Equal(xy, new Vector2(x1, y1).EqualsXY(new Vector2(x2, y2), epsilon));
        Assert.Equal(xy, a.EqualsX(b, epsilon) && a.EqualsY(b, epsilon));
        Assert.Equal(xyz && xy, a.EqualsZ(b, epsilon) && xy);
    }

    [Fact]
    public void Default_epsilon_is_one_hundred_thousandth()
    {
        Assert.True(Vector3.Zero.EqualsXY(new Vector3(0, 0, 5)));
        Assert.False(Vector3.Zero.EqualsXY(new Vector3(0.00001f, 0, 0)));
        Assert.True(Vector2.Zero.EqualsXY(new Vector2(0.000009f, 0)));
    }

    [Fact]
    public void Destroy_with_texture_releases_the_texture()
    {
        var texture = new Texture(2, 2);

        new Sprite(texture).DestroyWithTexture();
        ((Sprite?)null).DestroyWithTexture();

        Assert.True(texture.IsReleased);
    }

    [Fact]
    public void Destroy_sprite_releases_and_clears_the_images_sprite()
    {
        var texture = new Texture(2, 2);
        var image = new EngineObject("Image").AddComponent(new Image { Sprite = new Sprite(texture) });

        image.DestroySprite();
        ((Image?)null).DestroySprite();

        Assert.True(texture.IsReleased);
        // Besides releasing the texture, the image must drop its reference, or it would go on
        // pointing at a sprite whose texture is gone.
        Assert.Null(image.Sprite);
    }

    internal sealed class Host : Component
    {
        public string Label { get; set; } = "";

        public Action<int>? Frame { get; set; }

        public int Created { get; private set; }

        protected override void OnCreated() => Created++;

        protected override void OnUpdate() => Frame?.Invoke(Clock.FrameCount);
    }
}
