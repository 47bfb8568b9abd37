/*
 * Builds one timeline from rows inserted at fixed times, the last of which ends at 1.2 seconds.
 * The brows' heights are read once, and their height targets are offsets from those readings, so
 * rows do not build on one another. The closing rows bring the brows back to those heights and to
 * angle 0, and the right eye to scale 1.
 */
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>A blink with the brows dipping, the brows raised and tilted, then a wink of the right eye.</summary>
public sealed class LumoEmojiAnimation1 : LumoEmojiAnimationBase
{
    /// <summary>
    /// Despite their names, these offsets and angles are applied to the brows; the eyes are only
    /// scaled.
    /// </summary>
    private const float _EyeOffsetStep1 = 2;
    private const float _EyeOffsetStep3 = 3;
    private const float _EyeOffsetStep4 = 1;
    private const float _EyeBigOffset = 5;
    private const float _EyeAngleStep3 = 6;
    private const float _EyeAngleStep4 = -15;
    private const float _Duration = 0.2f;

    public RectTransform LeftBrow { get; set; } = null!;
    public RectTransform RightBrow { get; set; } = null!;
    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        // From a height of 10, the left brow goes to 8, 10, 13, 9, 10 and the right to 8, 10, 13,
        // 5, 10.
        var left = P(LeftBrow).Y;
        var right = P(RightBrow).Y;
        var e = Constants.LumoBoth;
        const float d = _Duration;
        var t = NewTimeline(onComplete);
        // The start times step by 0.2, the same as _Duration, so each row begins as the one before
        // ends; a changed duration needs changed start times too.
        t.Insert(0f, ScaleY(LeftEye, 0, d, e)).Insert(0f, ScaleY(RightEye, 0, d, e))
            .Insert(0f, MoveY(LeftBrow, left - _EyeOffsetStep1, d, e)).Insert(0f, MoveY(RightBrow, right - _EyeOffsetStep1, d, e));
        t.Insert(0.2f, ScaleY(LeftEye, 1, d, e)).Insert(0.2f, ScaleY(RightEye, 1, d, e))
            .Insert(0.2f, MoveY(LeftBrow, left, d, e)).Insert(0.2f, MoveY(RightBrow, right, d, e));
        t.Insert(0.4f, MoveY(LeftBrow, left + _EyeOffsetStep3, d, e)).Insert(0.4f, MoveY(RightBrow, right + _EyeOffsetStep3, d, e))
            .Insert(0.4f, Turn(LeftBrow, -_EyeAngleStep3, d, RotateMode.Literal, e)).Insert(0.4f, Turn(RightBrow, _EyeAngleStep3, d, RotateMode.Literal, e));
        t.Insert(0.6f, MoveY(LeftBrow, left - _EyeOffsetStep4, d, e)).Insert(0.6f, MoveY(RightBrow, right - _EyeBigOffset, d, e))
            .Insert(0.6f, ScaleY(RightEye, 0, d, e)).Insert(0.6f, Turn(RightBrow, _EyeAngleStep4, d, RotateMode.Literal, e));
        t.Insert(0.8f, MoveY(LeftBrow, left, d, e));
        // The right eye is shut by 0.8 and opens only from here, which holds the wink for 0.2
        // seconds.
        t.Insert(1.0f, MoveY(RightBrow, right, d, e)).Insert(1.0f, ScaleY(RightEye, 1, d, e))
            .Insert(1.0f, Turn(LeftBrow, 0, d, RotateMode.Shortest, e)).Insert(1.0f, Turn(RightBrow, 0, d, RotateMode.Shortest, e));
        return t;
    }
}
