/*
 * Runs a 1.5 second hat tip that ends in a change of hands. The visible hand is set at once when
 * PlayAnimation is called; the moves follow on the timeline, and a callback at 1.0 swaps Hand for
 * OkHand just as the first has come back down. The face returns to its starting heights, but the
 * hat stays tipped and OkHand stays shown at the end, so a replay relies on the element's restore
 * call and on the two SetActive calls here.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>After a pause the hand rises to the tipping hat while the face dips; then the open hand becomes an OK hand.</summary>
public sealed class LumoEmojiAnimation5 : LumoEmojiAnimationBase
{
    private const float _Duration2 = 0.2f;
    private const float _Duration3 = 0.3f;
    private const float _Duration4 = 0.4f;
    private const float _HandPositionOffset = 12;
    private const float _HandRotationOffset = 75;
    private const float _HatRotationOffset = 25;
    private const float _FaceElementsPositionOffset = 5;
    /// <summary>
    /// The hand settles 4 degrees below its resting angle, not on it: from 20 it swings up to 95
    /// and comes back to 16.
    /// </summary>
    private const float _FinalHandRotationOffset = 4;
    /// <summary>
    /// The absolute angle OkHand ends at, unlike the hand and hat offsets, which are added to an
    /// angle read from the pose.
    /// </summary>
    private const float _OkHandRotationOffset = 15;
    private const float _OkHandPositionOffsetX = 12;
    private const float _OkHandPositionOffsetY = 6;

    public RectTransform Hat { get; set; } = null!;
    public RectTransform LeftBrow { get; set; } = null!;
    public RectTransform RightBrow { get; set; } = null!;
    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;
    public RectTransform Hand { get; set; } = null!;
    public RectTransform OkHand { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        // A finished run leaves Hand hidden and OkHand shown, so the swap is undone before the new
        // timeline starts.
        OkHand.Owner.SetActive(false);
        Hand.Owner.SetActive(true);
        // Both sides move with the left parts' heights.
        var brow = P(LeftBrow).Y;
        var eye = P(LeftEye).Y;
        var mouth = P(Mouth).Y;
        var hand = P(Hand);
        var handAngle = E(Hand);
        var ok = P(OkHand);
        var e = Constants.LumoBoth;
        const float dip = _FaceElementsPositionOffset;
        var t = NewTimeline(onComplete);
        // Insert places steps by absolute time, so this interval does not push them back: the hat
        // and face start at 0.2, inside it, and the hand at 0.3.
        t.AppendInterval(_Duration3);
        t.Insert(_Duration2, Turn(Hat, E(Hat) - _HatRotationOffset, _Duration2, RotateMode.Shortest, e))
            .Insert(_Duration2, MoveY(LeftBrow, brow - dip, _Duration4, e))
            .Insert(_Duration2, MoveY(RightBrow, brow - dip, _Duration4, e))
            .Insert(_Duration2, MoveY(LeftEye, eye - dip, _Duration4, e))
            .Insert(_Duration2, MoveY(RightEye, eye - dip, _Duration4, e))
            .Insert(_Duration2, MoveY(Mouth, mouth - dip, _Duration4, e));
        t.Insert(0.3f, Turn(Hand, handAngle + _HandRotationOffset, _Duration4, RotateMode.Shortest, e))
            .Insert(0.3f, Move(Hand, hand + new Vector2(_HandPositionOffset, _HandPositionOffset), _Duration4, e));
        // The hand reaches the hat at 0.3 + 0.4 = 0.7 and turns back at once; the face, down since
        // 0.6, has waited 0.1 and rises with it until 1.0.
        t.Insert(0.7f, Turn(Hand, handAngle - _FinalHandRotationOffset, _Duration3, RotateMode.Shortest, e))
            .Insert(0.7f, Move(Hand, hand, _Duration3, e))
            .Insert(0.7f, MoveY(LeftBrow, brow, _Duration3, e))
            .Insert(0.7f, MoveY(RightBrow, brow, _Duration3, e))
            .Insert(0.7f, MoveY(LeftEye, eye, _Duration3, e))
            .Insert(0.7f, MoveY(RightEye, eye, _Duration3, e))
            .Insert(0.7f, MoveY(Mouth, mouth, _Duration3, e));
        // Has to stay at the end of the return, 0.7 + 0.3; an earlier swap would hide the hand in
        // mid-move.
        t.InsertCallback(1.0f, () =>
        {
            Hand.Owner.SetActive(false);
            OkHand.Owner.SetActive(true);
        });
        // OutBack runs past the target and comes back, which gives the new hand a small bounce.
        // Both offsets are negated, so it moves by (-12, -6).
        t.Insert(1.0f, Turn(OkHand, _OkHandRotationOffset, _Duration3, RotateMode.Shortest, Ease.OutBack))
            .Insert(1.0f, Move(OkHand, ok + new Vector2(-_OkHandPositionOffsetX, -_OkHandPositionOffsetY), _Duration3, Ease.OutBack));
        // Holds the final pose from 1.3 to 1.5 before onComplete runs.
        t.AppendInterval(_Duration2);
        return t;
    }
}
