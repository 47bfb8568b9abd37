/*
 * Tests small, separate helpers: the spring curve, the safe tween kill, the text switcher, the
 * drag listener and the resizing by screen scale. The first four run on the shared UI fixture and
 * have no state in common beyond it. The resizing test makes a host per device and clears the
 * static screen state around itself, so it stands in a second class.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Platform;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Widgets.Effects;

public sealed class SmallComponentTests : UiFixture
{
    [Fact]
    public void Spring_keys_follow_the_closed_form_of_the_step_response()
    {
        var curve = SpringCurve.CreateCurve(100f, 8f, 11, 2f);

        Assert.Equal(11, curve.Length);
        // The square root of the tension 100. With friction 8 the damping ratio is 8 / 20 = 0.4,
        // below 1, so the spring swings past its target before it settles.
        var omega = 10.0;
        var zeta = 8.0 / (2 * omega);
        var omegaD = omega * Math.Sqrt(1 - zeta * zeta);
        for (var i = 0; i < 11; i++)
        {
            // Eleven keys leave ten gaps over a maximum time of 2, so key i is computed at 0.2 *
            // i. The curve stores its time scaled to 0..1, hence i / 10.
            var t = 0.2 * i;
            var expected = 1 - Math.Exp(-zeta * omega * t) * (Math.Cos(omegaD * t) + zeta / Math.Sqrt(1 - zeta * zeta) * Math.Sin(omegaD * t));
            Assert.Equal(i / 10f, curve[i].Time, 5);
            Assert.Equal(expected, curve[i].Value, 4);
        }
        Assert.Equal(0f, curve[0].Value);
        // The overshoot: key 2, at t = 0.4, is about 1.22.
        Assert.Contains(curve.Keys, k => k.Value > 1f);
    }

    /// <summary>
    /// For tension 100 the limit is friction 2 * sqrt(100) = 20. There the damping ratio is 1 and
    /// the formula divides by sqrt(1 - 1) = 0; at 25 the root is of a negative number. A single key
    /// leaves no gap to divide the time by. The last column is the parameter the error has to name.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f, 10, 1f, "friction")]
    [InlineData(100f, 25f, 10, 1f, "friction")]
    [InlineData(0f, 1f, 10, 1f, "tension")]
    [InlineData(-4f, 1f, 10, 1f, "tension")]
    [InlineData(float.NaN, 1f, 10, 1f, "tension")]
    [InlineData(100f, 1f, 1, 1f, "keyCount")]
    [InlineData(100f, 1f, 5, 0f, "maxTime")]
    public void Arguments_that_would_give_NaN_keys_are_refused(float tension, float friction, int keys, float time, string name)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SpringCurve.CreateCurve(tension, friction, keys, time));
        Assert.Equal(name, error.ParamName);
    }

    /// <summary>
    /// The tension of 0 and the time of 0 are refused in the test above, yet nothing is thrown
    /// here, so the key count has to be checked before the other arguments. One key is an error,
    /// while zero or fewer gives an empty curve.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Fewer_than_one_key_gives_an_empty_curve(int keys) =>
        Assert.Equal(0, SpringCurve.CreateCurve(0f, 50f, keys, 0f).Length);

    [Fact]
    public void SafeKill_kills_a_live_animation_once_and_ignores_a_missing_or_finished_one()
    {
        var value = 0f;
        var completed = 0;
        var tween = Tweening.Float(0, 10, 1, v => value = v).OnComplete(() => completed++);
        T.Step();

        // Killed early with completion, the tween jumps to its end value of 10 and runs its
        // callback once.
        UiTweenUtils.SafeKill(tween, complete: true);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // The tween is inactive by now, so neither this call nor the one with null may raise the
        // count.
        UiTweenUtils.SafeKill(tween, complete: true);
        UiTweenUtils.SafeKill(null, complete: true);
        Assert.Equal(1, completed);

        var other = Tweening.Float(0, 10, 1, v => value = v);
        T.Step();
        // Without the flag the tween stops where it is, short of 10.
        UiTweenUtils.SafeKill(other);
        Assert.False(other.IsActive);
        Assert.True(value < 10f);
    }

    [Fact]
    public void The_text_switcher_writes_only_on_a_change_of_state_that_has_a_text()
    {
        var text = NewRect(NewCanvas(), "label", Vector2.Zero, new Vector2(100, 20)).AddComponent(new RichText { Text = "start" });
        // The second argument is the state the switcher takes as already shown, so Set(0) is no
        // change and the label keeps "start".
        var fromZero = new MultiTranslateRich<int>(text, 0);
        fromZero.Configure(new Dictionary<int, string> { [0] = "zero", [1] = "one" });

        fromZero.Set(0);
        Assert.Equal("start", text.Text);
        fromZero.Set(1);
        Assert.Equal("one", text.Text);
        // A state with no text is still recorded, though the label keeps the last text. That is
        // why going back to 1 later counts as a change and writes "uno".
        fromZero.Set(2);
        Assert.Equal("one", text.Text);
        Assert.Equal(2, fromZero.State);

        // A new map shows only at the next change.
        fromZero.Configure(new Dictionary<int, string> { [2] = "two", [1] = "uno" });
        Assert.Equal("one", text.Text);
        fromZero.Set(1);
        Assert.Equal("uno", text.Text);

        // Starting from a state outside the map makes the first Set(0) a change, so "zero" is
        // written.
        var fromNone = new MultiTranslateRich<int>(text, -1);
        fromNone.Configure(new Dictionary<int, string> { [0] = "zero" });
        fromNone.Set(0);
        Assert.Equal("zero", text.Text);
    }

    [Fact]
    public void The_drag_listener_reports_a_real_drag_start_and_end()
    {
        var area = NewImage(NewCanvas(), "strip", new Vector2(0, 300), new Vector2(450, 300));
        var drag = area.Owner.AddComponent<DragListener>();
        var log = new List<string>();
        drag.DragStarted += () => log.Add("start");
        drag.DragEnded += () => log.Add("end");

        // The pointer passes through three positions, but the log must hold a single start and a
        // single end.
        T.Drag(new Vector2(300, 450), new Vector2(250, 450), new Vector2(150, 450));

        Assert.Equal(["start", "end"], log);
    }
}

/// <summary>
/// Compares heights with the scale ScreenUtils works out for the canvas scaler, on three devices of
/// different shape.
/// </summary>
public sealed class ResolutionHeightTests
{
    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    [InlineData("tablet-landscape")]
    public void Heights_are_divided_by_the_expand_mode_scale(string device)
    {
        using var host = new TestHost(DeviceProfile.FromName(device));
        ProductStatics.Reset(typeof(ScreenUtils));
        try
        {
            var canvas = UiFixture.NewCanvas();
            var scaler = canvas.AddComponent(new CanvasScaler
            {
                ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
                ReferenceResolution = new Vector2(375, 667),
                ScreenMatchMode = ScreenMatchMode.Expand,
            });
            var holder = UiFixture.NewRect(canvas, "holder", Vector2.Zero, new Vector2(100, 100));
            var element = holder.AddComponent(new LayoutElement { MinHeight = 40, PreferredHeight = 60 });
            var adjust = holder.AddComponent<UiElementsResolutionDependedLayoutElement>();
            var box = UiFixture.NewRect(canvas, "box", Vector2.Zero, new Vector2(100, 80));
            box.AddComponent<UiElementsResolutionDependedObject>();

            host.Step();

            var scale = ScreenUtils.GetScaleForExpandMode(scaler);
            // At a scale of 1 the divisions below would pass even if nothing had been resized.
            Assert.NotEqual(1f, scale);
            Assert.Equal(40 / scale, element.MinHeight, 3);
            Assert.Equal(60 / scale, element.PreferredHeight, 3);
            // The adjusting component keeps the undivided 40 and 60 while the layout element holds
            // the divided ones, so the originals are not lost.
            Assert.Equal((40f, 60f), (adjust.MinHeight, adjust.PreferredHeight));
            Assert.Equal(80 / scale, box.Rect.Height, 3);
        }
        finally
        {
            ProductStatics.Reset(typeof(ScreenUtils));
        }
    }
}
