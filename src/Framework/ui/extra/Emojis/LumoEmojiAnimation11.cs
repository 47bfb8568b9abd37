/*
 * Builds one tween timeline for a face with a monocle and returns it. PlayAnimation reads the
 * brows' resting positions first, then places tweens at absolute times, and its local function
 * Squint adds a close-and-open pass to the same timeline at two points. Brow targets are computed
 * from the captured rest positions, so offsets do not pile up from step to step. The
 * RectTransforms must be assigned before the call.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The right brow rises and turns with the monocle; the eyes squint twice, widening between.</summary>
public sealed class LumoEmojiAnimation11 : LumoEmojiAnimationBase
{
    private const float _Duration2 = 0.2f;
    private const float _Duration3 = 0.3f;
    private const float _Delay15 = 0.15f;
    private const float _Offset2 = 2;
    private const float _Offset3 = 3;
    private const float _RotationEyebrow = 10;
    private const float _RotationMonocle = 5;
    private const float _RightEyeMinScale = 0.222f;
    private const float _RightEyeMaxScale = 1.111f;
    private const float _LeftEyeMinScale = 0.166f;
    private const float _LeftEyeMaxScale = 1.083f;

    public RectTransform LeftEyebrow { get; set; } = null!;
    public RectTransform RightEyebrow { get; set; } = null!;
    public RectTransform LeftEye { get; set; } = null!;
    public RectTransform RightEye { get; set; } = null!;
    public RectTransform Monocle { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var left = P(LeftEyebrow);
        var right = P(RightEyebrow);
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        t.Insert(0f, Move(RightEyebrow, right + new Vector2(0, _Offset3), _Duration2, e))
            .Insert(0f, TurnLocal(RightEyebrow, E(RightEyebrow) - _RotationEyebrow, _Duration2, RotateMode.Shortest, e))
            .Insert(0f, Move(Monocle, P(Monocle) + new Vector2(0, 1), _Duration2, e))
            .Insert(0f, TurnLocal(Monocle, E(Monocle) + _RotationMonocle, _Duration2, RotateMode.Shortest, e));
        // Fills 0.2 to 0.6 s, starting just as the opening raise ends.
        Squint(0.2f);
        // Pads the timeline from 0.6 to 0.75 s, the time the widening below uses as a literal;
        // change the two together.
        t.AppendInterval(_Delay15);
        t.Insert(0.75f, Move(RightEyebrow, right + new Vector2(0, _Offset3 + 1), _Duration3, e))
            .Insert(0.75f, Move(LeftEyebrow, left + new Vector2(0, 1), _Duration3, e))
            .Insert(0.75f, ScaleY(RightEye, _RightEyeMaxScale, _Duration3, e))
            .Insert(0.75f, ScaleY(LeftEye, _LeftEyeMaxScale, _Duration3, e));
        // The widening ends at 0.75 + 0.3 = 1.05 s, so this squint follows without overlap and
        // ends at 1.45 s. The interval after it holds the last pose until 1.75 s.
        Squint(1.05f);
        t.AppendInterval(_Duration3);
        return t;

        // Squeeze and open again, 0.2 s each.
        void Squint(float at)
        {
            t.Insert(at, Move(RightEyebrow, right + new Vector2(0, 1), _Duration2, e))
                .Insert(at, Move(LeftEyebrow, left + new Vector2(0, -_Offset2), _Duration2, e))
                .Insert(at, ScaleY(RightEye, _RightEyeMinScale, _Duration2, e))
                .Insert(at, ScaleY(LeftEye, _LeftEyeMinScale, _Duration2, e));
            var open = at + _Duration2;
            // The right brow reopens to its raised height, 3 above rest, while the left one
            // returns to rest.
            t.Insert(open, Move(RightEyebrow, right + new Vector2(0, _Offset3), _Duration2, e))
                .Insert(open, Move(LeftEyebrow, left, _Duration2, e))
                .Insert(open, ScaleY(RightEye, 1, _Duration2, e))
                .Insert(open, ScaleY(LeftEye, 1, _Duration2, e));
        }
    }
}
