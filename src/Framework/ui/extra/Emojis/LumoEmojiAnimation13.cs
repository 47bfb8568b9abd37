/*
 * Plays a face in three steps, each built as its own sub-timeline and appended to a main one.
 * Times inside a step count from that step's start, so a step can be retimed without touching the
 * others. Step1 lasts 0.15 s, Step2 1.15 s and Step3 0.6 s, 1.9 s together. The order matters:
 * Step2 shifts and turns parts relative to the pose Step1 leaves, and Step3 brings the head, eyes
 * and mouth to fixed end values. The completion callback goes to the main timeline, so it belongs
 * to the whole run and not to a step.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The eyes squeeze to slits, then open wide with the pupils whirling round; the face settles with the eyes tilted.</summary>
public sealed class LumoEmojiAnimation13 : LumoEmojiAnimationBase
{
    private const float _Duration15 = 0.15f;
    private const float _Duration30 = 0.3f;
    private const float _Duration39 = 0.39f;
    private const float _Duration45 = 0.45f;
    private const float _Duration50 = 0.5f;
    private const float _Duration60 = 0.6f;
    private const float _Duration65 = 0.65f;
    private const float _Duration100 = 1f;
    private static readonly Vector2 _EyeSize1 = new(16, 2);
    private static readonly Vector2 _EyePupilSize1 = new(3, 1.5f);
    private static readonly Vector2 _EyePupilPosition1 = new(0, 0);
    private static readonly Vector2 _EyePupilRotatePosition1 = new(0, -4.5f);
    private static readonly Vector2 _MouthScale1 = new(0.3f, 0.3f);
    private static readonly Vector2 _MouthPos1 = new(0.63f, -13);
    private static readonly Vector2 _ShadowSize1 = new(17, 4);
    private static readonly Vector2 _ShadowShift1 = new(0, -2);
    private static readonly Vector2 _HeadScale2 = new(0.97f, 1.08f);
    /// <summary>
    /// Degrees in z, the component the tweens read from these rotation vectors.
    /// </summary>
    private static readonly Vector3 _HeadRotation2 = new(0, 0, -4);
    /// <summary>
    /// Used as an offset, unlike _MouthPos1 and _MouthPosition3, which are target positions. From
    /// (0.63, -13) it takes the mouth to (1.5, -8.27).
    /// </summary>
    private static readonly Vector2 _MouthPos2 = new(0.87f, 4.73f);
    private static readonly Vector2 _EyeSize2 = new(20, 20);
    private static readonly Vector2 _EyeLeftShift2 = new(2, 6.5f);
    private static readonly Vector2 _EyeRightShift2 = new(1.16f, 6.7f);
    private static readonly Vector2 _EyePupilSize2 = new(7, 7);
    private static readonly Vector2 _EyePupilPosition2 = new(0, 2.5f);
    private static readonly Vector2 _EyePupilRotatePosition2 = new(0, -6.5f);
    private static readonly Vector2 _ShadowSize2 = new(17, 21);
    private static readonly Vector2 _ShadowShift2 = new(-1, 4);
    private static readonly Vector2 _ShadowShift22 = new(-1, 2);
    private static readonly Vector3 _EyeLeftRootRotation2 = new(0, 0, -11);
    private static readonly Vector3 _EyeRightRootRotation2 = new(0, 0, 11);
    private static readonly Vector2 _EyeRootShift2 = new(0.3f, 4.66f);
    /// <summary>
    /// 395 is one full turn plus 35 degrees. It needs the relative TurnLocalBy, since a
    /// shortest-way turn would drop the full circle and move just 35 degrees.
    /// </summary>
    private static readonly Vector3 _EyeRootRotation2 = new(0, 0, 395);
    /// <summary>
    /// Same angle as _HeadRotation2, so the head image keeps its tilt through the last step while
    /// the eyes come to rest at -4 and 4.
    /// </summary>
    private static readonly Vector3 _Rotate3 = new(0, 0, -4);
    private static readonly Vector3 _RotateInverse3 = new(0, 0, 4);
    private static readonly Vector2 _MouthPosition3 = new(0, -13.7f);
    private static readonly Vector2 _MouthSize3 = new(15.5f, 5.5f);
    private static readonly Vector2 _LeftEyePosition3 = new(-10.5f, 4.7f);
    private static readonly Vector2 _RightEyePosition3 = new(10.5f, 5.3f);

    public RectTransform Head { get; set; } = null!;
    public RectTransform HeadImage { get; set; } = null!;
    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform LeftEyeShadow { get; set; } = null!;
    public RectTransform RightEyeShadow { get; set; } = null!;
    public RectTransform LeftEyePupil { get; set; } = null!;
    public RectTransform RightEyePupil { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;
    public RectTransform LeftEyeRoot { get; set; } = null!;
    public RectTransform RightEyeRoot { get; set; } = null!;
    public RectTransform LeftEyeRootRotation { get; set; } = null!;
    public RectTransform RightEyeRootRotation { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var t = NewTimeline(onComplete);
        // Append runs each step after the previous one has ended, which the relative moves in
        // Step2 rely on.
        t.Append(Step1()).Append(Step2()).Append(Step3());
        return t;
    }

    /// <summary>
    /// Widens a 2D scale with z = 0. The mouth's z scale thus goes to 0 in Step1 and back to 1 in
    /// Step2, the head's to 0 in Step2 and back to 1 in Step3.
    /// </summary>
    private static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0);

    private Sequence Step1()
    {
        var c = Constants.DefaultCurve;
        const float d = _Duration15;
        var s = NewSubTimeline();
        // Everything in this step starts at 0 and takes the same 0.15 s, so the slits, pupils,
        // shadows and mouth arrive together.
        foreach (var eye in new[] { LeftEye, RightEye }) s.Insert(0f, Size(eye, _EyeSize1, d, c));
        foreach (var pupil in new[] { LeftEyePupil, RightEyePupil })
            s.Insert(0f, Size(pupil, _EyePupilSize1, d, c)).Insert(0f, Move(pupil, _EyePupilPosition1, d, c));
        foreach (var root in new[] { LeftEyeRootRotation, RightEyeRootRotation }) s.Insert(0f, Move(root, _EyePupilRotatePosition1, d, c));
        // The shadows move by an offset here but to fixed positions in Step2, so the starting
        // place of a shadow matters in this step alone.
        foreach (var shadow in new[] { LeftEyeShadow, RightEyeShadow })
            s.Insert(0f, Shift(shadow, _ShadowShift1, d, c)).Insert(0f, Size(shadow, _ShadowSize1, d, c));
        s.Insert(0f, Scale(Mouth, Flat(_MouthScale1), d, c)).Insert(0f, Move(Mouth, _MouthPos1, d, c));
        return s;
    }

    private Sequence Step2()
    {
        var c = Constants.DefaultCurve;
        var s = NewSubTimeline();
        foreach (var eye in new[] { LeftEye, RightEye }) s.Insert(0f, Size(eye, _EyeSize2, _Duration30, c));
        foreach (var root in new[] { LeftEyeRootRotation, RightEyeRootRotation }) s.Insert(0f, Move(root, _EyePupilRotatePosition2, _Duration30, c));
        // The pupils move during the first 0.15 s and grow during the next 0.15 s, so both are
        // done when the eyes reach full size at 0.3 s.
        foreach (var pupil in new[] { LeftEyePupil, RightEyePupil }) s.Insert(0f, Move(pupil, _EyePupilPosition2, _Duration15, c));
        foreach (var shadow in new[] { LeftEyeShadow, RightEyeShadow })
            s.Insert(0f, Size(shadow, _ShadowSize2, _Duration45, c)).Insert(0f, Move(shadow, _ShadowShift2, _Duration45, c));

        // Waits until the first shadow move ends at 0.45 s, as two moves on one shadow would
        // compete for its position. It then sinks from y 4 to y 2 and ends at 1.1 s.
        foreach (var shadow in new[] { LeftEyeShadow, RightEyeShadow }) s.Insert(_Duration45, Move(shadow, _ShadowShift22, _Duration65, c));

        // The mouth regrows from 0.3 to full scale between 0.39 and 0.89 s, after the eyes have
        // opened.
        s.Insert(_Duration39, Scale(Mouth, Vector3.One, _Duration50, c)).Insert(_Duration39, Shift(Mouth, _MouthPos2, _Duration50, c));

        // The long moves begin halfway through the eyes' opening and end at 0.15 + 1 = 1.15 s,
        // which sets the length of the step.
        const float at = _Duration15;
        const float d = _Duration100;
        // Each shadow turns by the opposite of its eye's angle, -11 against 11 on the left, so the
        // two turns cancel out. Both eye roots whirl the same way.
        s.Insert(at, TurnLocal(HeadImage, _HeadRotation2.Z, d, RotateMode.Shortest, c))
            .Insert(at, Scale(Head, Flat(_HeadScale2), d, c))
            .Insert(at, TurnLocalBy(LeftEye, _EyeLeftRootRotation2.Z, d, c))
            .Insert(at, TurnLocalBy(RightEye, _EyeRightRootRotation2.Z, d, c))
            .Insert(at, TurnLocalBy(LeftEyeShadow, -_EyeLeftRootRotation2.Z, d, c))
            .Insert(at, TurnLocalBy(RightEyeShadow, -_EyeRightRootRotation2.Z, d, c))
            .Insert(at, Shift(LeftEye, _EyeLeftShift2, d, c))
            .Insert(at, Shift(RightEye, _EyeRightShift2, d, c))
            .Insert(at, Shift(LeftEyeRoot, _EyeRootShift2, d, c))
            .Insert(at, TurnLocalBy(LeftEyeRootRotation, _EyeRootRotation2.Z, d, c))
            .Insert(at, Size(LeftEyePupil, _EyePupilSize2, _Duration15, c))
            .Insert(at, Shift(RightEyeRoot, _EyeRootShift2, d, c))
            .Insert(at, TurnLocalBy(RightEyeRootRotation, _EyeRootRotation2.Z, d, c))
            .Insert(at, Size(RightEyePupil, _EyePupilSize2, _Duration15, c));
        return s;
    }

    private Sequence Step3()
    {
        var c = Constants.DefaultCurve;
        const float d = _Duration60;
        var s = NewSubTimeline();
        // Fixed targets replace the offsets of Step2: the left eye, turned by -11 before, goes to
        // -4 and the right from 11 to 4. Pupils, shadows and eye roots get no tween here and keep
        // the pose Step2 gave them.
        s.Insert(0f, TurnLocal(HeadImage, _Rotate3.Z, d, RotateMode.Shortest, c))
            .Insert(0f, Scale(Head, Vector3.One, d, c))
            .Insert(0f, Move(Mouth, _MouthPosition3, d, c))
            .Insert(0f, Size(Mouth, _MouthSize3, d, c))
            .Insert(0f, Move(LeftEye, _LeftEyePosition3, d, c))
            .Insert(0f, Move(RightEye, _RightEyePosition3, d, c))
            .Insert(0f, TurnLocal(LeftEye, _Rotate3.Z, d, RotateMode.Shortest, c))
            .Insert(0f, TurnLocal(RightEye, _RotateInverse3.Z, d, RotateMode.Shortest, c));
        return s;
    }
}
