/*
 * Samples the rotation of two looping animations at chosen moments: a loader that turns steadily
 * and a timer hand that rests and then steps. Both tests set the clock's time scale to zero first,
 * so movement shows that the animations run on unscaled time. Clockwise is a falling angle here.
 */
using System.Numerics;
using Engine.Time;
using Vornelith.Ui.Elements;

namespace Framework.Tests.Ui.Widgets.Effects;

public sealed class SpinnerAndTimerTests : UiFixture
{
    [Fact]
    public void The_spinner_turns_clockwise_once_per_cycle_in_real_time_and_stops_when_disabled()
    {
        var o = NewRect(NewCanvas(), "spinner", Vector2.Zero, new Vector2(40, 40));
        // An angle left from before, which the spinner has to set to 0 as it starts.
        o.Rect.LocalRotationZ = 33f;
        Clock.TimeScale = 0f;
        var spinner = o.AddComponent(new LoaderRotationAnimation { CycleTime = 1.2f });
        Assert.Equal(0f, o.Rect.LocalRotationZ);

        // 0.3 s is a quarter of the 1.2 s cycle, hence -90; 0.9 s in all is three quarters, hence
        // -270.
        T.Run(0.3f);
        Assert.Equal(-90f, o.Rect.LocalRotationZ, 1f);
        T.Run(0.6f);
        Assert.Equal(-270f, o.Rect.LocalRotationZ, 1f);
        T.Run(0.6f);
        // A turn and a quarter: the loop restarted from 0.
        Assert.Equal(-90f, o.Rect.LocalRotationZ, 1f);

        spinner.Enabled = false;
        var angle = o.Rect.LocalRotationZ;
        T.Run(0.5f);
        Assert.Equal(angle, o.Rect.LocalRotationZ);

        spinner.Enabled = true;
        Assert.Equal(0f, o.Rect.LocalRotationZ);
        // One tween is live after the restart, so disabling must have ended the old one and the
        // loops do not pile up.
        Assert.Equal(1, Engine.Tweens.Tweening.Manager.ActiveCount);
    }

    [Fact]
    public void The_timer_hand_waits_then_takes_a_quarter_step_clockwise_each_second()
    {
        var canvas = NewCanvas();
        var hand = NewRect(canvas, "hand", Vector2.Zero, new Vector2(4, 20));
        var o = NewRect(canvas, "timer", Vector2.Zero, new Vector2(40, 40));
        Clock.TimeScale = 0f;
        o.AddComponent(new DynamicTimer { ArrowDynamic = hand.Rect });

        // Read at 0.5 s, 1.5 s and so on, in the middle of each rest. The hand is back at 0 after
        // four quarters.
        float[] expected = [0, -90, -180, -270, 0, -90];
        for (var second = 0; second < expected.Length; second++)
        {
            // Mid-wait the hand rests on its quarter; after the step it rests on the next.
            T.Run(second == 0 ? 0.5f : 1f);
            Assert.Equal(Normalise(expected[second]), Normalise(hand.Rect.LocalRotationZ), 1f);
        }
    }

    /// <summary>
    /// Brings an angle into 0..360 so that equal directions compare equal: -90 gives -90 + 360 =
    /// 270, and -360 gives 0. The second remainder is needed because the first keeps the sign of a
    /// negative angle.
    /// </summary>
    private static float Normalise(float angle) => ((angle % 360f) + 360f) % 360f;
}
