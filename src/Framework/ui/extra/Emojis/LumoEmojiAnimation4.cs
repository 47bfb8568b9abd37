/*
 * Plays a raise, a short hold, a relaxation and a second raise, 1.4 seconds in all, and ends with
 * the hands up. PlayAnimation reads the resting angles and heights once, and the local function
 * Raise builds both raises from those values, so the second reaches the same targets as the first
 * without drift. The way back to rest is left to RestoreInitialState, which the element calls
 * before it plays the face again.
 */
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>Both hands go up, the eyes rise, the mouth grows; after a hold all relax, and the raise plays again, slower.</summary>
public sealed class LumoEmojiAnimation4 : LumoEmojiAnimationBase
{
    private const float _Duration3 = 0.3f;
    private const float _Duration5 = 0.5f;
    private const float _HandRotationOffset = 40;
    private const float _HandLeftOffsetY = 3;
    private const float _HandRightOffsetY = 5;
    private const float _EyePositionOffsetY = 7;
    /// <summary>
    /// An absolute angle rather than an addition: the relaxation turns both eyes to 5 degrees and a
    /// raise turns them to 0.
    /// </summary>
    private const float _EyeRotationOffset = 5;
    /// <summary>
    /// Also a target, not an addition: the mouth goes to 1.4 on x, y and z, and the relaxation
    /// takes it to 1.
    /// </summary>
    private const float _MouthScaleOffset = 1.4f;
    private const float _AnimationPauseDelay = 0.1f;

    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;
    public RectTransform LeftHand { get; set; } = null!;
    public RectTransform RightHand { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var leftAngle = E(LeftHand);
        var rightAngle = E(RightHand);
        var leftHand = P(LeftHand).Y;
        var rightHand = P(RightHand).Y;
        var leftEye = P(LeftEye).Y;
        var rightEye = P(RightEye).Y;
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        Raise(t, 0f, _Duration3, _Duration3);
        // The mouth has already reached 1.4 at 0.3, so this tween moves nothing visible and fills
        // the hold up to 0.4.
        t.Insert(_Duration3, Scale(Mouth, _MouthScaleOffset, _AnimationPauseDelay, EmojiEase.Default));
        // 0.3 + 0.1 = 0.4; a longer raise or hold moves the relaxation and the second raise with
        // it.
        const float relax = _Duration3 + _AnimationPauseDelay;
        t.Insert(relax, Turn(LeftHand, leftAngle, _Duration5, RotateMode.Shortest, e))
            .Insert(relax, Turn(RightHand, rightAngle, _Duration5, RotateMode.Shortest, e))
            .Insert(relax, MoveY(LeftHand, leftHand, _Duration5, e))
            .Insert(relax, MoveY(RightHand, rightHand, _Duration5, e))
            .Insert(relax, MoveY(LeftEye, leftEye, _Duration5, e))
            .Insert(relax, MoveY(RightEye, rightEye, _Duration5, e))
            .Insert(relax, Scale(Mouth, 1, _Duration5, e))
            .Insert(relax, Turn(LeftEye, _EyeRotationOffset, _Duration3, RotateMode.Shortest, e))
            .Insert(relax, Turn(RightEye, _EyeRotationOffset, _Duration3, RotateMode.Shortest, e));
        // Starts at 0.4 + 0.5 = 0.9, when the hands are back at rest, and ends at 1.4. The eye
        // turn keeps its 0.3 and so is done at 1.2, before the rest.
        Raise(t, relax + _Duration5, _Duration5, _Duration3);
        return t;

        // Both hands turn the same way, by minus 40 from their resting angle. A hand resting at 10
        // gets the target -30, which Shortest mode reaches by the near side.
        void Raise(Sequence s, float at, float duration, float eyeTurn)
        {
            s.Insert(at, Turn(LeftHand, leftAngle - _HandRotationOffset, duration, RotateMode.Shortest, e))
                .Insert(at, Turn(RightHand, rightAngle - _HandRotationOffset, duration, RotateMode.Shortest, e))
                .Insert(at, MoveY(LeftHand, leftHand + _HandLeftOffsetY, duration, e))
                .Insert(at, MoveY(RightHand, rightHand + _HandRightOffsetY, duration, e))
                .Insert(at, MoveY(LeftEye, leftEye + _EyePositionOffsetY, duration, e))
                .Insert(at, MoveY(RightEye, rightEye + _EyePositionOffsetY, duration, e))
                .Insert(at, Turn(LeftEye, 0, eyeTurn, RotateMode.Shortest, e))
                .Insert(at, Turn(RightEye, 0, eyeTurn, RotateMode.Shortest, e))
                .Insert(at, Scale(Mouth, _MouthScaleOffset, duration, e));
        }
    }
}
