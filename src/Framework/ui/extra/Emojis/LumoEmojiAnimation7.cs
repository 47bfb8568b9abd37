/*
 * Spins both stars from 0.3 to 0.9 seconds between two pauses, so onComplete runs at 1.2.
 */
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>After a pause the two star eyes spin two full turns each, in opposite directions.</summary>
public sealed class LumoEmojiAnimation7 : LumoEmojiAnimationBase
{
    private const float _Duration = 0.6f;
    private const float _Duration3 = 0.3f;

    public RectTransform LeftStar { get; set; } = null!;
    public RectTransform RightStar { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        t.AppendInterval(_Duration3);
        // Literal mode travels the whole 720 degrees; by the shortest way 720 equals 0, and a star
        // resting at 0 would not move.
        t.Insert(_Duration3, Turn(LeftStar, 720, _Duration, RotateMode.Literal, e))
            .Insert(_Duration3, Turn(RightStar, -720, _Duration, RotateMode.Literal, e));
        t.AppendInterval(_Duration3);
        return t;
    }
}
