/*
 * Moves the hand, mouth, eyes and brows out together, holds them briefly and takes them back, 1.2
 * seconds in all. PlayAnimation reads the needed positions and angles first; the outward steps add
 * offsets to them and the return steps aim at the plain values, so the parts end where they were
 * read. A part added to the first group needs its counterpart in the second, or it stays
 * displaced.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The hand nudges in and tilts, the features rise with the right brow tilting; after a pause all return.</summary>
public sealed class LumoEmojiAnimation9 : LumoEmojiAnimationBase
{
    private const float _Delay1 = 0.1f;
    private const float _Duration4 = 0.4f;
    private const float _Duration3 = 0.3f;
    private const float _HandRotation = -10;
    private const float _MouthOffsetY = 1;
    private const float _EyesOffsetY = 1;
    private const float _EyebrowLeftOffsetY = 3;
    private const float _EyebrowRightOffsetY = 3;
    /// <summary>
    /// Added to the angle read from the pose: a brow resting at 0 goes to -8, one resting at 10
    /// goes to 2.
    /// </summary>
    private const float _EyebrowRightRotation = -8;
    private static readonly Vector2 _HandOffset = new(-7, 1);

    public RectTransform LeftEyebrow { get; set; } = null!;
    public RectTransform RightEyebrow { get; set; } = null!;
    public RectTransform Eyes { get; set; } = null!;
    public RectTransform Hand { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var hand = P(Hand);
        var handAngle = E(Hand); // the world angle, applied to the local one
        var mouth = P(Mouth).Y;
        var eyes = P(Eyes).Y;
        var left = P(LeftEyebrow).Y;
        var right = P(RightEyebrow).Y;
        var rightAngle = E(RightEyebrow);
        var c = Constants.DefaultCurve;
        var t = NewTimeline(onComplete);
        // These steps share one start, length and curve, so the face moves as a single gesture
        // until 0.4.
        t.Insert(0f, Move(Hand, hand + _HandOffset, _Duration4, c))
            .Insert(0f, TurnLocal(Hand, handAngle + _HandRotation, _Duration4, RotateMode.Shortest, c))
            .Insert(0f, MoveY(Mouth, mouth + _MouthOffsetY, _Duration4, c))
            .Insert(0f, MoveY(Eyes, eyes + _EyesOffsetY, _Duration4, c))
            .Insert(0f, MoveY(LeftEyebrow, left + _EyebrowLeftOffsetY, _Duration4, c))
            .Insert(0f, MoveY(RightEyebrow, right + _EyebrowRightOffsetY, _Duration4, c))
            .Insert(0f, Turn(RightEyebrow, rightAngle + _EyebrowRightRotation, _Duration4, RotateMode.Literal, c));
        t.AppendInterval(_Delay1);
        // 0.4 + 0.1 = 0.5, the end of the interval just appended; both are built from the same
        // constants and so move together.
        const float back = _Duration4 + _Delay1;
        // Shortest mode brings the tilted parts back by the near side: a brow at -8, the same
        // direction as 352, turns 8 degrees to reach 0.
        t.Insert(back, Move(Hand, hand, _Duration4, c))
            .Insert(back, TurnLocal(Hand, handAngle, _Duration4, RotateMode.Shortest, c))
            .Insert(back, MoveY(Mouth, mouth, _Duration4, c))
            .Insert(back, MoveY(Eyes, eyes, _Duration4, c))
            .Insert(back, MoveY(LeftEyebrow, left, _Duration4, c))
            .Insert(back, MoveY(RightEyebrow, right, _Duration4, c))
            .Insert(back, Turn(RightEyebrow, rightAngle, _Duration4, RotateMode.Shortest, c));
        // The return ends at 0.9; the resting face then stays until 1.2 before onComplete runs.
        t.AppendInterval(_Duration3);
        return t;
    }
}
