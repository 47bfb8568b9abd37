/*
 * Builds a timeline of three back-to-back steps of 0.5 s each, 1.5 s in all, and returns it.
 * PlayAnimation places the tweens of each step at 0, d and 2 * d. Positions are given as offsets,
 * so each step carries on from where the one before left the feature, while scales, sizes and
 * turns are given as end values. Reordering the steps or dropping one therefore changes where the
 * features end up.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The head stretches while its top fades in and the features shift; the eyes slide left; the head settles.</summary>
public sealed class LumoEmojiAnimation12 : LumoEmojiAnimationBase
{
    private const float _Duration5 = 0.5f;
    /// <summary>
    /// Degrees. The tilt is reached in the first step, held through the second and turned back to 0
    /// in the third.
    /// </summary>
    private const float _RightEyebrowRotation = -11;
    private static readonly Vector2 _LeftEyebrowShift1 = new(5, -1);
    private static readonly Vector2 _RightEyebrowShift1 = new(2, -1);
    private static readonly Vector2 _LeftEyeShift1 = new(3.15f, 0);
    private static readonly Vector2 _RightEyeShift1 = new(1, 0);
    private static readonly Vector2 _MouthStepSize1 = new(18.1f, 9.33f);
    private static readonly Vector2 _MouthStepShift1 = new(5.23f, 0);
    private static readonly Vector3 _HeadScale1 = new(1.011f, 1.06f, 1);
    /// <summary>
    /// Shared by both eyes, so the gap between them stays the same during the slide.
    /// </summary>
    private static readonly Vector2 _EyesShift2 = new(-9, 0);
    private static readonly Vector2 _LeftEyebrowShift2 = new(-7.74f, 0);
    private static readonly Vector2 _RightEyebrowShift2 = new(-7.74f, 0.8f);
    private static readonly Vector2 _MouthStepShift2 = new(-12.44f, 0);
    private static readonly Vector2 _MouthStepSize2 = new(15.5f, 9.33f);
    private static readonly Vector2 _LeftEyebrowShift3 = new(4, 0);
    private static readonly Vector2 _RightEyebrowShift3 = new(5, -1);
    /// <summary>
    /// The three offsets of an eye do not cancel out: the left eye ends at 3.15 - 9 + 5 = -0.85 in
    /// x and -1 in y from its start.
    /// </summary>
    private static readonly Vector2 _LeftEyeShift3 = new(5, -1);
    private static readonly Vector2 _RightEyeShift3 = new(6.5f, -0.5f);
    private static readonly Vector2 _MouthStepShift3 = new(7.5f, 1);
    private static readonly Vector2 _MouthStepSize3 = new(22, 9.33f);

    public RectTransform Head { get; set; } = null!;
    public Image HeadTop { get; set; } = null!;
    public RectTransform LeftEyebrow { get; set; } = null!;
    public RectTransform RightEyebrow { get; set; } = null!;
    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var c = Constants.DefaultCurve;
        const float d = _Duration5;
        var shortest = RotateMode.Shortest;
        var t = NewTimeline(onComplete);
        // The fade of the head top starts from alpha 0 whatever alpha it had before, and nothing
        // later fades it out again. The turns to 0 and scales to one in this step bring the left
        // brow and the eyes to a neutral pose.
        t.Insert(0f, Scale(Head, _HeadScale1, d, c))
            .Insert(0f, Fade(HeadTop, 1, d, c).From(0f))
            .Insert(0f, Shift(RightEyebrow, _RightEyebrowShift1, d, c))
            .Insert(0f, TurnLocal(RightEyebrow, _RightEyebrowRotation, d, shortest, c))
            .Insert(0f, Shift(LeftEyebrow, _LeftEyebrowShift1, d, c))
            .Insert(0f, TurnLocal(LeftEyebrow, 0, d, shortest, c))
            .Insert(0f, Shift(LeftEye, _LeftEyeShift1, d, c))
            .Insert(0f, Scale(LeftEye, Vector3.One, d, c))
            .Insert(0f, Shift(RightEye, _RightEyeShift1, d, c))
            .Insert(0f, Scale(RightEye, Vector3.One, d, c))
            .Insert(0f, Size(Mouth, _MouthStepSize1, d, c))
            .Insert(0f, Shift(Mouth, _MouthStepShift1, d, c));
        // Starts at 0.5 s, when the first shifts have ended, so no two shifts of one feature
        // overlap. The head keeps its stretched scale here.
        t.Insert(d, Shift(LeftEye, _EyesShift2, d, c))
            .Insert(d, Shift(RightEye, _EyesShift2, d, c))
            .Insert(d, Shift(RightEyebrow, _RightEyebrowShift2, d, c))
            .Insert(d, Shift(LeftEyebrow, _LeftEyebrowShift2, d, c))
            .Insert(d, Size(Mouth, _MouthStepSize2, d, c))
            .Insert(d, Shift(Mouth, _MouthStepShift2, d, c));
        // Starts at 2 * 0.5 = 1 s. The head returns to scale one and the right brow to angle 0,
        // but the mouth gets a new size, 22 wide, as its final one.
        t.Insert(2 * d, Scale(Head, Vector3.One, d, c))
            .Insert(2 * d, Shift(LeftEye, _LeftEyeShift3, d, c))
            .Insert(2 * d, Shift(RightEye, _RightEyeShift3, d, c))
            .Insert(2 * d, Shift(RightEyebrow, _RightEyebrowShift3, d, c))
            .Insert(2 * d, TurnLocal(RightEyebrow, 0, d, shortest, c))
            .Insert(2 * d, Shift(LeftEyebrow, _LeftEyebrowShift3, d, c))
            .Insert(2 * d, Shift(Mouth, _MouthStepShift3, d, c))
            .Insert(2 * d, Size(Mouth, _MouthStepSize3, d, c));
        return t;
    }
}
