/*
 * Checks the curves and small components that animations are built from. The curve tests compare
 * sampled Bezier keys with the formula and look at the range, direction and sharing of the named
 * curves. The component tests put CanvasGroupAlphaHelper and ColorLock on a canvas object, change
 * the value they watch from outside and run frames to see which value wins.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class AnimationHelpersTests
{
    [Fact]
    public void A_sampled_bezier_has_a_key_per_step_from_0_to_1()
    {
        var curve = TweenHelper.BezierCurve(0.8f, 0f, 1f, 1f, 24);
        // 24 steps have 25 ends, so the keys sit at 0, 1/24 and so on up to exactly 1.
        Assert.Equal(25, curve.Length);
        for (var i = 0; i <= 24; i++) Assert.Equal(i / 24f, curve[i].Time, 6);
        Assert.Equal(0f, curve[0].Value, 5);
        Assert.Equal(1f, curve[24].Value, 5);
        // Slow start: a quarter of the time gives far less than a quarter of the way.
        Assert.InRange(curve.Evaluate(0.25f), 0f, 0.05f);
        // Values may not fall from key to key; the small allowance covers float rounding only.
        for (var i = 1; i <= 24; i++) Assert.True(curve[i].Value >= curve[i - 1].Value - 1e-5f);
    }

    [Fact]
    public void Control_points_at_a_third_and_two_thirds_make_x_linear_so_each_key_is_y_at_its_time()
    {
        // With these x values the cubic for x reduces to t itself, so a key's time equals the
        // Bezier parameter and y can be computed directly. At t = 0.5 that gives 0.3375 + 0.075 +
        // 0.125 = 0.5375.
        var curve = TweenHelper.BezierCurve(1f / 3f, 0.9f, 2f / 3f, 0.2f, 10);
        for (var i = 0; i <= 10; i++)
        {
            var t = i / 10f;
            var y = 3 * (1 - t) * (1 - t) * t * 0.9f + 3 * (1 - t) * t * t * 0.2f + t * t * t;
            Assert.Equal(y, curve[i].Value, 4);
            // As x equals t, the slope of the curve is simply dy/dt. At t = 0.5 it is 0.675 - 1.05
            // + 0.6 = 0.225.
            var dy = 3 * (1 - t) * (1 - t) * 0.9f + 6 * (1 - t) * t * (0.2f - 0.9f) + 3 * t * t * (1 - 0.2f);
            Assert.Equal(dy, curve[i].InTangent, 3);
            // Equal tangents on both sides keep the sampled curve smooth through its keys.
            Assert.Equal(curve[i].InTangent, curve[i].OutTangent);
        }
    }

    [Fact]
    public void Slow_start_fast_finish_is_a_new_curve_on_every_read()
    {
        var a = AnimationCurves.SlowStartFastFinish;
        var b = AnimationCurves.SlowStartFastFinish;
        // Two reads give separate objects with equal keys, so a caller that changes its curve does
        // not affect another.
        Assert.NotSame(a, b);
        Assert.Equal(6, a.Length);
        Assert.Equal(a.Keys, b.Keys);
        Assert.Equal(0.45f, a[3].Value);
        Assert.Equal(3.2f, a[5].InTangent);
    }

    [Theory]
    [InlineData("EaseIn")]
    [InlineData("EaseOut")]
    [InlineData("DefaultCurve")]
    [InlineData("LumoBoth")]
    public void The_named_eases_run_from_0_to_1_without_turning_back(string name)
    {
        // The curve is looked up by field name, so renaming one of these fields fails here at run
        // time and not when compiling.
        var curve = (Engine.Animation.AnimationCurve)typeof(AnimationCurves).GetField(name)!.GetValue(null)!;
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        var last = 0f;
        // Repeated adding of 0.05 may not land exactly on 1, so the end value has its own check
        // above.
        for (var t = 0.05f; t <= 1f; t += 0.05f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v >= last - 1e-4f, $"{name} falls at {t}");
            last = v;
        }
        // These are fields holding one shared curve, unlike SlowStartFastFinish, which builds a
        // new one on each read.
        Assert.Same(curve, typeof(AnimationCurves).GetField(name)!.GetValue(null));
    }

    [Fact]
    public void The_star_appear_curve_overshoots_and_still_ends_at_1()
    {
        var curve = AnimationCurves.CustomStarAppear;
        Assert.True(curve.Evaluate(0.5f) > 1.2f);
        Assert.Equal(1f, curve.Evaluate(1f), 4);
        // Just before the end a steep or very short segment could divide badly, so the value must
        // still be a finite number.
        Assert.True(float.IsFinite(curve.Evaluate(0.99f)));
    }

    [Fact]
    public void The_alpha_helper_drives_its_group_every_frame()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        // The object starts inactive so that both components are in place before activation, when
        // the helper takes over the group's alpha of 0.4.
        var o = new EngineObject("G", UiFixture.NewCanvas(), active: false);
        var group = o.AddComponent(new CanvasGroup { Alpha = 0.4f });
        var helper = o.AddComponent<CanvasGroupAlphaHelper>();
        o.SetActive(true);
        Assert.Equal(0.4f, helper.Alpha);
        helper.Alpha = 0.9f;
        // A change made directly on the group is lost: the next frames write the helper's 0.9 over
        // it.
        group.Alpha = 0.1f;
        rig.Step(2);
        Assert.Equal(0.9f, group.Alpha);
    }

    [Fact]
    public void A_colour_lock_puts_back_its_colour_after_every_frame()
    {
        using var rig = new TestHost(DeviceProfile.Phone, seed: 7);
        var o = new EngineObject("G", UiFixture.NewCanvas(), active: false);
        var image = o.AddComponent(new Image { Color = Color.Red });
        // The lock takes the colour the image has on activation, so red must be set before the
        // object is switched on.
        o.AddComponent<ColorLock>();
        o.SetActive(true);
        rig.Step();
        image.Color = Color.Blue;
        rig.Step();
        Assert.Equal(Color.Red, image.Color);

        var p = new EngineObject("H", UiFixture.NewCanvas(), active: false);
        var other = p.AddComponent(new Image { Color = Color.Red });
        // With UseInitialColor off, the given colour is applied on activation and replaces the
        // image's own red.
        p.AddComponent(new ColorLock { UseInitialColor = false, LockedColor = Color.Green });
        p.SetActive(true);
        Assert.Equal(Color.Green, other.Color);
        rig.Step();
        other.Color = Color.Blue;
        rig.Step();
        Assert.Equal(Color.Blue, other.Color); // without the first colour nothing is locked afterwards
        // Switching the object off and on applies the given colour again, which shows that it
        // belongs to activation and not to the frame.
        p.SetActive(false);
        p.SetActive(true);
        Assert.Equal(Color.Green, other.Color);
    }
}
