/*
 * Builds one timeline in which the two hands mirror each other, with rows inserted at fixed times
 * and pauses appended between them. The hands rise in the first 0.3 seconds, go apart and back
 * from 0.4 to 0.9, and again from 1.1 to 1.5, while the right eye closes and opens. The last
 * interval holds the final pose, hands still raised and turned, until 1.8.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>Both hands fade in and rise turning outwards, shift apart and back twice, and the right eye winks in the second.</summary>
public sealed class LumoEmojiAnimation10 : LumoEmojiAnimationBase
{
    private const float _Duration3 = 0.3f;
    private const float _Duration2 = 0.2f;
    private const float _Duration15 = 0.15f;
    private const float _Duration1 = 0.1f;
    private const float _Delay2 = 0.2f;
    private const float _HandOffsetY = 14;
    private const float _HandRotation = 29;
    private const float _HandOffsetX = 3;
    private const float _EyeScale = 0.125f;

    public RectTransform RightEye { get; set; } = null!;
    public RectTransform LeftHand { get; set; } = null!;
    public RectTransform RightHand { get; set; } = null!;
    public Image LeftHandImage { get; set; } = null!;
    public Image RightHandImage { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        // Every target comes from the pose at build time, whatever the rows before it did.
        var left = P(LeftHand);
        var right = P(RightHand);
        var up = new Vector2(0, _HandOffsetY);
        // With left at (-20, -10), the raised target is (-20, 4) and the outer one (-23, 4); the
        // right hand adds this offset where the left subtracts it.
        var apart = new Vector2(_HandOffsetX, 0);
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        // The fade starts from 0 whatever the image had, and is done at 0.1 while the hands go on
        // rising until 0.3.
        t.Insert(0f, Fade(LeftHandImage, 1, _Duration1, e).From(0f))
            .Insert(0f, Fade(RightHandImage, 1, _Duration1, e).From(0f))
            .Insert(0f, Move(LeftHand, left + up, _Duration3, e))
            .Insert(0f, TurnLocal(LeftHand, E(LeftHand) + _HandRotation, _Duration3, RotateMode.Shortest, e))
            .Insert(0f, Move(RightHand, right + up, _Duration3, e))
            .Insert(0f, TurnLocal(RightHand, E(RightHand) - _HandRotation, _Duration3, RotateMode.Shortest, e));
        // Fills the gap from 0.3 to 0.4; the rows below carry their own start times, so changing
        // this interval does not shift them.
        t.AppendInterval(_Duration1);
        t.Insert(0.4f, Move(LeftHand, left + up - apart, _Duration3, e))
            .Insert(0.4f, Move(RightHand, right + up + apart, _Duration3, e));
        t.Insert(0.7f, Move(LeftHand, left + up, _Duration2, Ease.Linear))
            .Insert(0.7f, Move(RightHand, right + up, _Duration2, Ease.Linear));
        t.AppendInterval(_Delay2);
        // The eye is shut at 1.25, slightly before 1.3, when it opens again as the hands move
        // back.
        t.Insert(1.1f, ScaleY(RightEye, _EyeScale, _Duration15, e))
            .Insert(1.1f, Move(LeftHand, left + up - apart, _Duration2, e))
            .Insert(1.1f, Move(RightHand, right + up + apart, _Duration2, e));
        t.Insert(1.3f, Move(LeftHand, left + up, _Duration2, Ease.Linear))
            .Insert(1.3f, Move(RightHand, right + up, _Duration2, Ease.Linear))
            .Insert(1.3f, ScaleY(RightEye, 1, _Duration2, e));
        t.AppendInterval(_Duration3);
        return t;
    }
}
