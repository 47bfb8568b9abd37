/*
 * Lifts the mouth, glasses and brows together, holds them and brings them back, 1.4 seconds in
 * all. PlayAnimation reads the resting positions before it builds any step, and the return uses
 * them as its targets.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>After a pause the mouth grows and rises with the glasses and brows lifting; after another pause all return.</summary>
public sealed class LumoEmojiAnimation6 : LumoEmojiAnimationBase
{
    private const float _Duration3 = 0.3f;
    private const float _Pause = 0.2f;
    /// <summary>
    /// A target scale for x, y and z; the return goes to 1, so the mouth has to rest at scale 1 to
    /// end as it began.
    /// </summary>
    private const float _MouthScale = 2;
    private const float _GlassesOffsetY = 5;
    private const float _EyebrowOffsetY = 3;

    public RectTransform Mouth { get; set; } = null!;
    public RectTransform Glasses { get; set; } = null!;
    public RectTransform LeftBrow { get; set; } = null!;
    public RectTransform RightBrow { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var mouth = P(Mouth);
        var glasses = P(Glasses);
        // Both brows move with the right brow's height.
        var brow = P(RightBrow).Y;
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        t.AppendInterval(_Duration3);
        // The start times are written out: 0.3 is the opening pause, and 0.8 below is 0.3 + 0.3 +
        // 0.2. A change to _Duration3 or _Pause needs both checked.
        t.Insert(0.3f, Scale(Mouth, _MouthScale, _Duration3, e))
            .Insert(0.3f, Move(Mouth, mouth + new Vector2(0, 1), _Duration3, e))
            .Insert(0.3f, Move(Glasses, glasses + new Vector2(0, _GlassesOffsetY), _Duration3, e))
            .Insert(0.3f, MoveY(LeftBrow, brow + _EyebrowOffsetY, _Duration3, e))
            .Insert(0.3f, MoveY(RightBrow, brow + _EyebrowOffsetY, _Duration3, e));
        t.AppendInterval(_Pause);
        t.Insert(0.8f, Scale(Mouth, 1, _Duration3, e))
            .Insert(0.8f, Move(Mouth, mouth, _Duration3, e))
            .Insert(0.8f, Move(Glasses, glasses, _Duration3, e))
            .Insert(0.8f, MoveY(LeftBrow, brow, _Duration3, e))
            .Insert(0.8f, MoveY(RightBrow, brow, _Duration3, e));
        // Keeps the resting face on show from 1.1 to 1.4, which delays onComplete by as much.
        t.AppendInterval(_Duration3);
        return t;
    }
}
