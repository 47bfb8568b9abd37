/*
 * Checks that the tween shortcuts on rectangles, graphics and canvas groups write the right
 * member, start from the right value and can be stopped through their target. Every test works on
 * one child rectangle under a 200 by 100 parent, both made in the constructor after the host. A
 * test starts a tween, advances frames with the host's Step(count, seconds), then reads the
 * component back. The two large theories choose a shortcut by name: one runs it to its end, the
 * other stops half-way and compares the whole state of the rectangle. The remaining tests cover
 * rotation, colour, kill counts and plain float callbacks.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.Tweens;

public sealed class ShortcutTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists by the time the
    /// engine objects are created. xUnit builds a new instance for each test case, so no rectangle
    /// state carries over between cases.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly EngineObject _parent;
    private readonly RectTransform _rect;

    public ShortcutTests()
    {
        _parent = new EngineObject("parent");
        _parent.Rect.SizeDelta = new Vector2(200, 100);
        _rect = new EngineObject("child", _parent).Rect;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Adds nothing to Graphic; it gives the colour test a concrete component to attach.
    /// </summary>
    private sealed class Box : Graphic { }

    /// <summary>
    /// Each name must have an arm in the switch of the theory below, because a name without one
    /// ends in ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> RectCases() =>
        ["anchored", "anchored x", "anchored y", "anchor min", "anchor max", "pivot", "size", "scale", "scale uniform",
            "scale x", "scale y", "local x", "world position"];

    [Theory]
    [MemberData(nameof(RectCases))]
    public void Rect_shortcuts_reach_their_target_and_name_the_rectangle(string member)
    {
        var r = _rect;
        // Each arm yields the running tween, a delegate that reads the member later, and the value
        // expected at the end. The single-axis arms expect the other axes at their defaults, so
        // scale x to -1 must give (-1, 1, 1).
        var (tween, read, expected) = member switch
        {
            "anchored" => C(r.TweenAnchoredPosition(new(3, 4), 0.5f), () => r.AnchoredPosition, new Vector2(3, 4)),
            "anchored x" => C(r.TweenAnchoredPositionX(3, 0.5f), () => r.AnchoredPosition, new Vector2(3, 0)),
            "anchored y" => C(r.TweenAnchoredPositionY(4, 0.5f), () => r.AnchoredPosition, new Vector2(0, 4)),
            "anchor min" => C(r.TweenAnchorMin(new(0.1f, 0.2f), 0.5f), () => r.AnchorMin, new Vector2(0.1f, 0.2f)),
            "anchor max" => C(r.TweenAnchorMax(new(1, 0.5f), 0.5f), () => r.AnchorMax, new Vector2(1, 0.5f)),
            "pivot" => C(r.TweenPivot(new(0, 1), 0.5f), () => r.Pivot, new Vector2(0, 1)),
            "size" => C(r.TweenSizeDelta(new(30, 40), 0.5f), () => r.SizeDelta, new Vector2(30, 40)),
            "scale" => C(r.TweenScale(new Vector3(2, 3, 0), 0.5f), () => r.LocalScale, new Vector3(2, 3, 0)),
            "scale uniform" => C(r.TweenScale(0.5f, 0.5f), () => r.LocalScale, new Vector3(0.5f)),
            "scale x" => C(r.TweenScaleX(-1, 0.5f), () => r.LocalScale, new Vector3(-1, 1, 1)),
            "scale y" => C(r.TweenScaleY(0.125f, 0.5f), () => r.LocalScale, new Vector3(1, 0.125f, 1)),
            "local x" => C(r.TweenLocalPositionX(7, 0.5f), () => r.LocalPosition, new Vector2(7, 0)),
            "world position" => C(r.TweenPosition(new(10, 20), 0.5f), () => Round(r.Position), new Vector2(10, 20)),
            _ => throw new ArgumentOutOfRangeException(nameof(member)),
        };
        // The shortcut itself has to set the target, since that is what lets Tweening.Kill find
        // the tween by its rectangle.
        Assert.Same(r, tween.Target);
        // Two frames of 0.25 s make up the full 0.5 s duration, so the result is the end value and
        // no ease needs to be set.
        _t.Step(2, 0.25f);
        Assert.Equal(expected, read());
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The reader is a delegate because the value must be fetched after the steps, not when the
    /// tuple is built. Typing it as object lets Vector2 and Vector3 cases share one tuple shape,
    /// and the comparison is then exact.
    /// </summary>
    private static (Tween, Func<object>, object) C(Tween tween, Func<object> read, object expected) => (tween, read, expected);

    /// <summary>
    /// World position is read through the parent's layout and the comparison is exact, so rounding
    /// to three decimals keeps small float errors from failing the case.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    public static TheoryData<string> HalfWayCases() =>
        ["anchored", "anchored x", "anchored y", "anchor min", "anchor max", "pivot", "size", "scale", "scale x", "scale y", "rotation"];

    // Each member starts from its own current value, away from the defaults, and the others stay as they were.
    [Theory]
    [MemberData(nameof(HalfWayCases))]
    public void Rect_shortcuts_start_from_their_member_and_leave_the_others(string member)
    {
        var r = _rect;
        // These values are repeated as the fallbacks in H, so both places must change together.
        // They differ from the end values used below, which makes a tween that starts from a
        // default land on a wrong midpoint.
        r.AnchoredPosition = new Vector2(10, 20);
        r.AnchorMin = new Vector2(0.2f, 0.4f);
        r.AnchorMax = new Vector2(0.6f, 0.8f);
        r.Pivot = new Vector2(0.2f, 0.6f);
        r.SizeDelta = new Vector2(50, 60);
        r.LocalScale = new Vector3(2, 4, 1);
        r.LocalRotationZ = 30;
        // Each expected value is the midpoint of start and end: anchored (10, 20) to (2, 4) gives
        // (6, 12), and rotation 30 to 90 gives 60.
        var (tween, expected) = member switch
        {
            "anchored" => H(r.TweenAnchoredPosition(new(2, 4), 1), anchored: new(6, 12)),
            "anchored x" => H(r.TweenAnchoredPositionX(2, 1), anchored: new(6, 20)),
            "anchored y" => H(r.TweenAnchoredPositionY(4, 1), anchored: new(10, 12)),
            "anchor min" => H(r.TweenAnchorMin(Vector2.Zero, 1), min: new(0.1f, 0.2f)),
            "anchor max" => H(r.TweenAnchorMax(Vector2.One, 1), max: new(0.8f, 0.9f)),
            "pivot" => H(r.TweenPivot(Vector2.Zero, 1), pivot: new(0.1f, 0.3f)),
            "size" => H(r.TweenSizeDelta(new(30, 40), 1), size: new(40, 50)),
            "scale" => H(r.TweenScale(Vector3.Zero, 1), scale: new(1, 2, 0.5f)),
            "scale x" => H(r.TweenScaleX(0, 1), scale: new(1, 4, 1)),
            "scale y" => H(r.TweenScaleY(0, 1), scale: new(2, 2, 1)),
            "rotation" => H(r.TweenLocalRotationZ(90, 1, RotateMode.Literal), rotation: 60),
            _ => throw new ArgumentOutOfRangeException(nameof(member)),
        };
        // Linear ease makes half the time equal half the distance; another ease could miss the
        // midpoint after 0.5 s of 1 s.
        tween.SetEase(Ease.Linear);
        _t.Step(2, 0.25f);
        Assert.Equal(expected, State(r));
    }

    /// <summary>
    /// A case names only the member it moves. Every argument left out falls back to the value set
    /// at the top of the test, so an unwanted change to another member shows up as a difference in
    /// the string.
    /// </summary>
    private static (Tween, string) H(
        Tween tween, Vector2? anchored = null, Vector2? min = null, Vector2? max = null, Vector2? pivot = null,
        Vector2? size = null, Vector3? scale = null, float? rotation = null) =>
        (tween, State(anchored ?? new(10, 20), min ?? new(0.2f, 0.4f), max ?? new(0.6f, 0.8f), pivot ?? new(0.2f, 0.6f),
            size ?? new(50, 60), scale ?? new(2, 4, 1), rotation ?? 30));

    private static string State(RectTransform r) =>
        State(r.AnchoredPosition, r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.LocalScale, r.LocalRotationZ);

    /// <summary>
    /// Both sides go through this formatter, so they are compared to three decimals, and the
    /// invariant culture keeps the decimal separator the same on every machine.
    /// </summary>
    private static string State(Vector2 anchored, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector3 scale, float rotation) =>
        FormattableString.Invariant($"{anchored:F3} {min:F3} {max:F3} {pivot:F3} {size:F3} {scale:F3} {rotation:F3}");

    /// <summary>
    /// SetTarget changes only what Kill matches on, while the setter inside the tween still writes
    /// the rectangle. Half of the way to 8 is 4; killing by the rectangle then finds 0 tweens and
    /// killing by the new id finds 1.
    /// </summary>
    [Fact]
    public void A_shortcut_tween_given_another_target_still_moves_its_rectangle_and_is_killed_through_the_new_target()
    {
        var id = new object();
        var tween = _rect.TweenAnchoredPositionX(8, 1).SetEase(Ease.Linear).SetTarget(id);
        _t.Step(2, 0.25f);
        Assert.Equal(4, _rect.AnchoredPosition.X, 1e-4f);
        Assert.Equal(0, Tweening.Kill(_rect));
        Assert.Equal(1, Tweening.Kill(id));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The last two columns are the angles after 0.5 s and 1 s. From 10 to 350 the short way is -20
    /// degrees, so half-way is 0; from -270, which points the same way as 90, the short way to 0
    /// passes 45.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, 350f)]     // through 0, not 180
    [InlineData(0f, -180f, RotateMode.Shortest, -90f, -180f)]  // a half turn keeps its direction
    [InlineData(-270f, 0f, RotateMode.Shortest, 45f, 0f)]       // a quarter turn the short way
    [InlineData(0f, 720f, RotateMode.Literal, 360f, 720f)]
    public void Local_rotation_turns_the_short_way_or_literally(float from, float to, RotateMode mode, float halfWay, float end)
    {
        _rect.LocalRotationZ = from;
        _rect.TweenLocalRotationZ(to, 1, mode).SetEase(Ease.Linear);
        _t.Step(1, 0.5f);
        // The half-way angle is checked as an angular difference, and only Literal mode must also
        // match as a plain number, so that 360 is not taken for 0. The end value is compared as a
        // plain number in both modes.
        Assert.Equal(0f, MathX.DeltaAngle(halfWay, _rect.LocalRotationZ), 1e-3f);
        if (mode == RotateMode.Literal) Assert.Equal(halfWay, _rect.LocalRotationZ, 1e-3f);
        _t.Step(1, 0.5f);
        Assert.Equal(end, _rect.LocalRotationZ, 1e-3f);
    }

    /// <summary>
    /// With the parent turned by 30, a world angle of 90 needs a local angle of 90 - 30 = 60.
    /// </summary>
    [Fact]
    public void World_rotation_accounts_for_the_parent()
    {
        _parent.Rect.LocalRotationZ = 30;
        _rect.TweenRotationZ(90, 0.5f);
        _t.Step(2, 0.25f);
        Assert.Equal(60, _rect.LocalRotationZ, 1e-3f);
        Assert.Equal(90, _rect.RotationZ, 1e-3f);
    }

    /// <summary>
    /// 10 + 395 must give 405. A result of 45 would mean the angle was wrapped, even though it
    /// looks the same on screen.
    /// </summary>
    [Fact]
    public void A_relative_rotation_turns_by_exactly_the_amount()
    {
        _rect.LocalRotationZ = 10;
        _rect.TweenLocalRotationZ(395, 0.5f).SetRelative();
        _t.Step(2, 0.25f);
        Assert.Equal(405, _rect.LocalRotationZ, 1e-3f);
    }

    /// <summary>
    /// The alpha tween must leave red, green and blue alone, and the group fades separately on the
    /// same object.
    /// </summary>
    [Fact]
    public void Graphic_colour_and_alpha_and_group_alpha()
    {
        var box = _rect.Owner.AddComponent<Box>();
        var group = _rect.Owner.AddComponent<CanvasGroup>();
        box.Color = new Color(1, 0, 0, 1);
        var fade = box.TweenAlpha(0.25f, 0.5f);
        group.TweenAlpha(0, 0.5f);
        _t.Step(2, 0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), box.Color);
        Assert.Equal(0, group.Alpha);
        Assert.Same(box, fade.Target);

        // Starts from the colour the fade left behind: half-way from (1, 0, 0, 0.25) to opaque
        // blue is (0.5, 0, 0.5, 0.625).
        box.TweenColor(Color.Blue, 0.5f).SetEase(Ease.Linear);
        _t.Step(1, 0.25f);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.625f), box.Color);
    }

    /// <summary>
    /// Kill returns how many tweens it stopped. Both tweens of the child count although they move
    /// different members, and the parent's tween keeps running.
    /// </summary>
    [Fact]
    public void Killing_by_target_stops_the_tweens_of_that_component()
    {
        var a = _rect.TweenScale(2, 1);
        var b = _rect.TweenAnchoredPositionX(5, 1);
        var other = _parent.Rect.TweenScale(2, 1);
        Assert.Equal(2, Tweening.Kill(_rect));
        Assert.Equal((false, false, true), (a.IsActive, b.IsActive, other.IsActive));
    }

    /// <summary>
    /// There is no getter here, so the callback is the only output. It receives one value per
    /// frame, beginning with 2 + 2 * 0.25 = 2.5; the start value 2 itself is not handed over.
    /// </summary>
    [Fact]
    public void Float_hands_each_value_to_its_callback()
    {
        var values = new List<float>();
        Tweening.Float(2, 4, 1, values.Add).SetEase(Ease.Linear);
        _t.Step(4, 0.25f);
        Assert.Equal([2.5f, 3, 3.5f, 4], values);
    }
}
