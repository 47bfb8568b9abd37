/*
 * Builds one 0.9 s pass of laughter and loops the whole timeline twice, 1.8 s in all. The mouth
 * and eyes move through six beats of 0.15 s placed at multiples of d, and the tears run on their
 * own longer tweens over the same timeline. Feature positions are offsets that add up from beat to
 * beat, so the beats depend on each other and on their order. The turns back to 0 expect features
 * that rest at angle 0.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The face shakes with laughter while two tears swell and fall; the pass plays twice.</summary>
public sealed class LumoEmojiAnimation14 : LumoEmojiAnimationBase
{
    private const float _Duration15 = 0.15f;
    private const float _Duration30 = 0.3f;
    private const float _Duration45 = 0.45f;
    private const float _MouthScale1 = 0.65f;
    private static readonly Vector3 _MouthRotation1 = new(0, 0, 16.51f);
    private static readonly Vector3 _Eye1Rotation1 = new(0, 0, 15.85f);
    private static readonly Vector3 _Eye2Rotation1 = new(0, 0, 11);
    private static readonly Vector2 _Eye1Shift1 = new(-3.1f, -1.6f);
    private static readonly Vector2 _Eye2Shift1 = new(-4.55f, 3.76f);
    private const float _MouthScale2 = 0.75f;
    /// <summary>
    /// The mouth's offsets from here to _MouthShift6 sum to zero on both axes, in x 3.5 + 8 - 8.57
    /// - 2.84 - 0.09 = 0, so each pass ends with the mouth where it began. Changing one means
    /// correcting another.
    /// </summary>
    private static readonly Vector2 _MouthShift2 = new(3.5f, -3.7f);
    /// <summary>
    /// The left eye's six y offsets also sum to zero, -1.6 - 2.08 + 8.13 - 11.28 + 11.92 - 5.09,
    /// and so do the right eye's. In x they leave a small remainder, -0.92 on the left and 0.8 on
    /// the right.
    /// </summary>
    private static readonly Vector2 _Eye1Shift2 = new(3.1f, -2.08f);
    private static readonly Vector2 _Eye2Shift2 = new(5.51f, -7.44f);
    private const float _MouthScale3 = 0.63f;
    private static readonly Vector3 _MouthRotation3 = new(0, 0, -13.72f);
    private static readonly Vector2 _MouthShift3 = new(8, 9.25f);
    private static readonly Vector3 _Eye2Rotation3 = new(0, 0, -14.8f);
    private static readonly Vector2 _Eye1Shift3 = new(6.33f, 8.13f);
    private static readonly Vector2 _Eye2Shift3 = new(5.11f, 7.78f);
    private const float _MouthScale4 = 0.8f;
    private static readonly Vector2 _MouthShift4 = new(-8.57f, -13.13f);
    private static readonly Vector2 _Eye1Shift4 = new(-5.67f, -11.28f);
    private static readonly Vector2 _Eye2Shift4 = new(-4.22f, -10.93f);
    /// <summary>
    /// The one uneven mouth scale, wider than it is tall; the other beats use a single factor for
    /// the mouth.
    /// </summary>
    private static readonly Vector3 _MouthScale5 = new(0.88f, 0.76f, 1);
    private static readonly Vector2 _MouthShift5 = new(-2.84f, 12.65f);
    private static readonly Vector2 _Eye1Shift5 = new(-1.29f, 11.92f);
    private static readonly Vector2 _Eye2Shift5 = new(-1.45f, 11.92f);
    private const float _MouthScale6 = 0.9f;
    private static readonly Vector2 _MouthShift6 = new(-0.09f, -5.07f);
    private static readonly Vector2 _Eye1Shift6 = new(-0.29f, -5.09f);
    private static readonly Vector2 _Eye2Shift6 = new(0.4f, -5.09f);
    private static readonly Vector3 _LeftTearRotation = new(0, 0, 46);
    private static readonly Vector3 _RightTearRotation = new(0, 0, -46);
    private static readonly Vector2 _TearShift = new(0, -27.6f);

    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform LeftTear { get; set; } = null!;
    public RectTransform RightTear { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var c = Constants.DefaultCurve;
        const float d = _Duration15;
        var shortest = RotateMode.Shortest;
        var t = NewTimeline(onComplete);
        // First beat, 0 to 0.15 s: these turns are relative, and the mouth shrinks without a shift
        // of its own.
        t.Insert(0f, TurnLocalBy(Mouth, _MouthRotation1.Z, d, c))
            .Insert(0f, Scale(Mouth, _MouthScale1, d, c))
            .Insert(0f, Shift(LeftEye, _Eye1Shift1, d, c))
            .Insert(0f, TurnLocalBy(LeftEye, _Eye1Rotation1.Z, d, c))
            .Insert(0f, Shift(RightEye, _Eye2Shift1, d, c))
            .Insert(0f, TurnLocalBy(RightEye, _Eye2Rotation1.Z, d, c));
        // Second beat: turns to the absolute angle 0, which undoes the relative turns of the first
        // beat for parts that began at 0.
        t.Insert(d, TurnLocal(Mouth, 0, d, shortest, c))
            .Insert(d, Scale(Mouth, _MouthScale2, d, c))
            .Insert(d, Shift(Mouth, _MouthShift2, d, c))
            .Insert(d, Shift(LeftEye, _Eye1Shift2, d, c))
            .Insert(d, TurnLocal(LeftEye, 0, d, shortest, c))
            .Insert(d, Shift(RightEye, _Eye2Shift2, d, c))
            .Insert(d, TurnLocal(RightEye, 0, d, shortest, c));
        // Third beat, from 0.3 s: the mouth and right eye tilt the other way, while the left eye
        // stays level from here on.
        t.Insert(2 * d, TurnLocal(Mouth, _MouthRotation3.Z, d, shortest, c))
            .Insert(2 * d, Scale(Mouth, _MouthScale3, d, c))
            .Insert(2 * d, Shift(Mouth, _MouthShift3, d, c))
            .Insert(2 * d, Shift(LeftEye, _Eye1Shift3, d, c))
            .Insert(2 * d, Shift(RightEye, _Eye2Shift3, d, c))
            .Insert(2 * d, TurnLocal(RightEye, _Eye2Rotation3.Z, d, shortest, c));
        // Fourth beat, from 0.45 s: the last turns, leaving mouth and eyes level for the two beats
        // that follow.
        t.Insert(3 * d, TurnLocal(Mouth, 0, d, shortest, c))
            .Insert(3 * d, Scale(Mouth, _MouthScale4, d, c))
            .Insert(3 * d, Shift(Mouth, _MouthShift4, d, c))
            .Insert(3 * d, Shift(LeftEye, _Eye1Shift4, d, c))
            .Insert(3 * d, Shift(RightEye, _Eye2Shift4, d, c))
            .Insert(3 * d, TurnLocal(RightEye, 0, d, shortest, c));
        // Fifth beat, from 0.6 s: the features jump up by about 12, overshooting the start height
        // by about 5.
        t.Insert(4 * d, Scale(Mouth, _MouthScale5, d, c))
            .Insert(4 * d, Shift(Mouth, _MouthShift5, d, c))
            .Insert(4 * d, Shift(LeftEye, _Eye1Shift5, d, c))
            .Insert(4 * d, Shift(RightEye, _Eye2Shift5, d, c));
        // Sixth beat, from 0.75 to 0.9 s: takes back that overshoot, about 5.07 for the mouth and
        // 5.09 for the eyes.
        t.Insert(5 * d, Scale(Mouth, _MouthScale6, d, c))
            .Insert(5 * d, Shift(Mouth, _MouthShift6, d, c))
            .Insert(5 * d, Shift(LeftEye, _Eye1Shift6, d, c))
            .Insert(5 * d, Shift(RightEye, _Eye2Shift6, d, c));
        // The tears swell from 0.15 to 0.45 s, spanning the second and third beats. The linear
        // ease keeps their speed even.
        foreach (var tear in new[] { LeftTear, RightTear }) t.Insert(_Duration15, Scale(tear, Vector3.One, _Duration30, Ease.Linear));
        // Starts when the swelling ends, 0.15 + 0.3 = 0.45 s, so the two scale tweens of a tear do
        // not overlap. Each tear falls 27.6, turns and shrinks to nothing by 0.75 s, before the
        // pass ends; z stays at 1 as just x and y go to 0.
        t.Insert(_Duration45, Scale(LeftTear, new Vector3(0, 0, 1), _Duration30, Ease.Linear))
            .Insert(_Duration45, Scale(RightTear, new Vector3(0, 0, 1), _Duration30, Ease.Linear))
            .Insert(_Duration45, Shift(LeftTear, _TearShift, _Duration30, Ease.Linear))
            .Insert(_Duration45, Shift(RightTear, _TearShift, _Duration30, Ease.Linear))
            .Insert(_Duration45, TurnLocal(LeftTear, _LeftTearRotation.Z, _Duration30, shortest, Ease.Linear))
            .Insert(_Duration45, TurnLocal(RightTear, _RightTearRotation.Z, _Duration30, shortest, Ease.Linear));
        // The whole pass again from the values it started with; the completion runs once, after both.
        t.SetLoops(2, LoopType.Restart);
        return t;
    }
}
