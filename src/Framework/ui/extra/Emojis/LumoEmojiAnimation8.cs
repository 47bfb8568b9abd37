/*
 * Brings in the hand while the face stretches, then eases the face to a milder stretch and holds
 * it, 1.7 seconds in all. PlayAnimation reads the brow and mouth positions once and measures both
 * stages from them, so the settle does not depend on where the lift really ended. The timeline
 * ends in the settled pose, not at rest; the element's RestoreInitialState call puts back the
 * parts listed in Elements before the next play.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The hand slides in, turns and fades in while brows, eyes and mouth stretch up, then settle; a long pause closes.</summary>
public sealed class LumoEmojiAnimation8 : LumoEmojiAnimationBase
{
    private const float _Duration9 = 0.9f;
    private const float _Duration3 = 0.3f;
    private const float _Duration2 = 0.2f;
    private const float _Duration1 = 0.1f;
    /// <summary>
    /// Both scales are targets measured from unit size, so the second replaces the first: the eyes
    /// go to 1.6, then down to 1.4.
    /// </summary>
    private const float _Step1Scale = 1.6f;
    private const float _Step2Scale = 1.4f;
    private const float _HandPositionOffsetX = 11;
    private const float _HandRotationOffset = 30;
    private const float _Step1EyebrowPositionOffsetY = 7;
    /// <summary>
    /// Added to the first step's offset, not to the resting height; the same holds for the mouth's
    /// second offset, which takes it from -1.5 to -3.
    /// </summary>
    private const float _Step2EyebrowPositionOffsetY = -3;
    private const float _Step1MouthOffsetY = -1.5f;
    private const float _Step2MouthOffsetY = -1.5f;

    public RectTransform LeftEyebrow { get; set; } = null!;
    public RectTransform RightEyebrow { get; set; } = null!;
    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform Hand { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;
    public Image HandImage { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var left = P(LeftEyebrow);
        var right = P(RightEyebrow);
        var mouth = P(Mouth);
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        // Together these reach 0.6, yet the lift is inserted by absolute time at 0.3, halfway
        // through them.
        t.AppendInterval(_Duration3).AppendInterval(_Duration3);
        const float lift = _Duration3;
        // The groups run at different speeds: the image fades in by 0.4, starting from alpha 0
        // whatever it was before, the face is stretched by 0.5, and the hand arrives at 0.6, when
        // the settle is already under way.
        t.Insert(lift, Move(Hand, P(Hand) + new Vector2(_HandPositionOffsetX, 0), _Duration3, e))
            .Insert(lift, TurnLocal(Hand, E(Hand) + _HandRotationOffset, _Duration3, RotateMode.Shortest, e))
            .Insert(lift, Fade(HandImage, 1, _Duration1, e).From(0f))
            .Insert(lift, Move(RightEyebrow, right + new Vector2(0, _Step1EyebrowPositionOffsetY), _Duration2, e))
            .Insert(lift, Move(LeftEyebrow, left + new Vector2(0, _Step1EyebrowPositionOffsetY), _Duration2, e))
            .Insert(lift, ScaleY(RightEye, _Step1Scale, _Duration2, e))
            .Insert(lift, ScaleY(LeftEye, _Step1Scale, _Duration2, e))
            .Insert(lift, Move(Mouth, mouth + new Vector2(0, _Step1MouthOffsetY), _Duration2, e))
            .Insert(lift, ScaleY(Mouth, _Step1Scale, _Duration2, e));
        // The settle starts as the lift ends, so the lift's full height shows before it eases back.
        const float settle = lift + _Duration2;
        // 7 - 3 = 4: the brows drop back by 3 and stay 4 above their resting height.
        const float brow = _Step1EyebrowPositionOffsetY + _Step2EyebrowPositionOffsetY;
        t.Insert(settle, Move(RightEyebrow, right + new Vector2(0, brow), _Duration3, e))
            .Insert(settle, Move(LeftEyebrow, left + new Vector2(0, brow), _Duration3, e))
            .Insert(settle, ScaleY(RightEye, _Step2Scale, _Duration3, e))
            .Insert(settle, ScaleY(LeftEye, _Step2Scale, _Duration3, e))
            .Insert(settle, Move(Mouth, mouth + new Vector2(0, _Step1MouthOffsetY + _Step2MouthOffsetY), _Duration3, e))
            .Insert(settle, ScaleY(Mouth, _Step2Scale, _Duration3, e));
        // The settle ends at 0.5 + 0.3 = 0.8, and this interval holds the pose until 1.7, when
        // onComplete runs.
        t.AppendInterval(_Duration9);
        return t;
    }
}
