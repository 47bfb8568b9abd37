/*
 * Compares the engine's easing functions with separately written formulas, then checks how tweens
 * pick and apply an ease. AllEases feeds every ease except Unset to one theory, which looks up the
 * formula in ClosedForms and samples both sides. The remaining tests cover the overshoot and
 * period parameters, the default eases of tweens and sequences, and an animation curve used as an
 * ease; those that play tweens step a TestHost by hand.
 */
using Engine.Animation;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// The overshoot of the Back eases. It makes OutBack rise about 10% past its end value before
    /// settling.
    /// </summary>
    private const double C1 = 1.70158;
    /// <summary>
    /// The in-out form uses a larger overshoot, about 2.595, because each half covers only half the
    /// range.
    /// </summary>
    private const double C2 = C1 * 1.525;
    private const double C3 = C1 + 1;
    /// <summary>
    /// Elastic forms multiply x by 10 first, so 2π/3 there means a period of 0.3 in x.
    /// </summary>
    private const double C4 = 2 * Math.PI / 3;
    /// <summary>
    /// With x already multiplied by 20, this gives a period of 0.225 in x, or 0.45 within each
    /// half.
    /// </summary>
    private const double C5 = 2 * Math.PI / 4.5;

    // The closed forms of the Penner equations, written independently of the engine's code.
    private static readonly Dictionary<Ease, Func<double, double>> ClosedForms = new()
    {
        [Ease.Linear] = x => x,
        [Ease.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [Ease.OutSine] = x => Math.Sin(x * Math.PI / 2),
        [Ease.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [Ease.InQuad] = x => x * x,
        [Ease.OutQuad] = x => 1 - (1 - x) * (1 - x),
        [Ease.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
        [Ease.InCubic] = x => x * x * x,
        [Ease.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [Ease.InOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
        [Ease.InQuart] = x => Math.Pow(x, 4),
        [Ease.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [Ease.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
        [Ease.InQuint] = x => Math.Pow(x, 5),
        [Ease.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [Ease.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
        [Ease.InExpo] = x => x == 0 ? 0 : Math.Pow(2, 10 * x - 10),
        [Ease.OutExpo] = x => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
        [Ease.InOutExpo] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
        [Ease.InCirc] = x => 1 - Math.Sqrt(1 - x * x),
        [Ease.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [Ease.InOutCirc] = x => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
        [Ease.InBack] = x => C3 * x * x * x - C1 * x * x,
        [Ease.OutBack] = x => 1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2),
        [Ease.InOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * ((C2 + 1) * 2 * x - C2) / 2
            : (Math.Pow(2 * x - 2, 2) * ((C2 + 1) * (x * 2 - 2) + C2) + 2) / 2,
        [Ease.InElastic] = x => x == 0 ? 0 : x == 1 ? 1 : -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * C4),
        [Ease.OutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * C4) + 1,
        [Ease.InOutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
            ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * C5)) / 2
            : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * C5) / 2 + 1,
        [Ease.InBounce] = x => 1 - OutBounce(1 - x),
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = x => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
    };

    /// <summary>
    /// Four parabola pieces that meet at their borders. Operands are evaluated left to right, so
    /// the assignment inside each product shifts x before the second factor reads it, and both
    /// factors use the shifted value. For x = 0.5 the shift is 1.5 / 2.75, leaving about -0.0455,
    /// and the result is 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static double OutBounce(double x)
    {
        const double n1 = 7.5625, d1 = 2.75;
        if (x < 1 / d1) return n1 * x * x;
        if (x < 2 / d1) return n1 * (x -= 1.5 / d1) * x + 0.75;
        if (x < 2.5 / d1) return n1 * (x -= 2.25 / d1) * x + 0.9375;
        return n1 * (x -= 2.625 / d1) * x + 0.984375;
    }

    /// <summary>
    /// An ease added to the enum joins the theory by itself, and fails there until ClosedForms has
    /// an entry for it.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            if (e != Ease.Unset) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ease_matches_its_closed_form_at_the_quarter_points(Ease ease)
    {
        var closed = ClosedForms[ease];
        // These five values are exact in float, so widening to double adds no error. The ends
        // reach the special cases at 0 and 1, and 0.5 takes the second half of the in-out forms.
        foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
            Assert.Equal(closed(t), Easing.Evaluate(ease, t), 1e-5);
    }

    [Fact]
    public void Back_overshoot_and_elastic_period_are_honoured()
    {
        const double s = 2.0;
        static double OutBack(double x, double s) => 1 + (s + 1) * Math.Pow(x - 1, 3) + s * Math.Pow(x - 1, 2);
        // With s = 2 the form gives 1 - 0.046875 + 0.125 = 1.078125, against about 1.0641 for the
        // default overshoot.
        Assert.Equal(OutBack(0.75, s), Easing.Evaluate(Ease.OutBack, 0.75f, overshoot: 2f), 1e-5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.75f, overshoot: 2f) > Easing.Evaluate(Ease.OutBack, 0.75f));

        // A period of 0.6 halves the frequency: the first zero crossing of the sine moves from 0.075 to 0.15.
        Assert.Equal(1.0, Easing.Evaluate(Ease.OutElastic, 0.15f, amplitude: 1f, period: 0.6f), 1e-5);
    }

    [Fact]
    public void Value_tweens_default_to_out_quad_and_sequences_to_linear()
    {
        using var t = new TestHost();
        float v = 0, w = 0;
        Tweening.To(() => v, x => v = x, 1f, 1f);
        var seq = Tweening.Sequence();
        seq.Append(Tweening.To(() => w, x => w = x, 1f, 1f).SetEase(Ease.Linear));
        t.Step(1, 0.5f);
        // Half-way, out-quad gives 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, v, 1e-5f);
        // The inner tween is linear, so 0.5 shows that the sequence adds no easing of its own;
        // out-quad on top would give 0.75.
        Assert.Equal(0.5f, w, 1e-5f);
    }

    [Fact]
    public void A_curve_ease_is_read_over_the_curve_up_to_its_last_key()
    {
        using var t = new TestHost();
        // Linear from (0, 0) to (2, 1): a tween's half-way point reads the curve at time 1.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0.5f, 0.5f), new Keyframe(2, 1, 0.5f, 0.5f));
        float v = 0;
        Tweening.To(() => v, x => v = x, 10f, 1f).SetEase(curve);
        t.Step(1, 0.5f);
        // The curve is 0.5 at time 1, and half of 10 is 5. Reading it at time 0.5 would give 2.5.
        Assert.Equal(5f, v, 1e-4f);
    }
}
