/*
 * Builds a 1.3 second timeline for a face with a hand, glasses, a mouth and an eye. PlayAnimation
 * reads the resting pose first, then places each step at an absolute time, so the parts overlap
 * instead of queueing. A step takes its start value when the playhead reaches it, so the hand's
 * upswing goes on from wherever the downswing left it, while the positions read at the start serve
 * as targets for the closing moves.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The hand swings down then up and out, the glasses lift and tilt, the mouth twists, the eye blinks, all return.</summary>
public sealed class LumoEmojiAnimation3 : LumoEmojiAnimationBase
{
    private const float _Duration20 = 0.2f;
    private const float _Duration30 = 0.3f;
    /// <summary>
    /// Serves as a start offset, not a length: 0.2 + 0.15 starts the glasses at 0.35, halfway
    /// through the hand's upswing from 0.2 to 0.5.
    /// </summary>
    private const float _Duration15 = 0.15f;
    private const float _BottomHandRotation = 8;
    private const float _TopHandRotation = 50;
    private const float _GlassesOffsetY = 15;
    private const float _GlassesRotation = 15;
    private const float _MouthRotation = 20;
    private const float _EyeMinScale = 0.05f;
    /// <summary>
    /// Both hand offsets count from the resting position, not from each other, so the upswing
    /// covers (21, 8.88) from the low point.
    /// </summary>
    private static readonly Vector2 _BottomHandPositionOffset = new(-5, -0.88f);
    private static readonly Vector2 _TopHandPositionOffset = new(16, 8);
    private static readonly Vector2 _MouthOffset = new(5, -4);

    public RectTransform Mouth { get; set; } = null!;
    public RectTransform Eye { get; set; } = null!;
    public RectTransform Glasses { get; set; } = null!;
    public RectTransform Hand { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var hand = P(Hand);
        var mouth = P(Mouth);
        var glasses = P(Glasses).Y;
        var glassesAngle = E(Glasses);
        var both = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        t.Insert(0f, Turn(Hand, _BottomHandRotation, _Duration20, RotateMode.Shortest, Constants.LumoIn))
            .Insert(0f, Move(Hand, hand + _BottomHandPositionOffset, _Duration20, Constants.LumoIn));
        // The written 0.2 has to match the end of the downswing, _Duration20; with an earlier
        // start two tweens would drive the hand at once.
        t.Insert(0.2f, Turn(Hand, _TopHandRotation, _Duration30, RotateMode.Literal, both))
            .Insert(0.2f, Move(Hand, hand + _TopHandPositionOffset, _Duration30, both));
        t.Insert(_Duration20 + _Duration15, MoveY(Glasses, glasses + _GlassesOffsetY, _Duration20, Constants.LumoOut))
            .Insert(_Duration20 + _Duration15, Turn(Glasses, glassesAngle + _GlassesRotation, _Duration20, RotateMode.Literal, Constants.LumoOut));
        t.Insert(0.5f, Move(Mouth, mouth + _MouthOffset, _Duration20, both))
            .Insert(0.5f, Turn(Mouth, _MouthRotation, _Duration20, RotateMode.Literal, both));
        // The eye shuts from 0.7 to 0.9 and the next group opens it to scale 1 by 1.1, so the
        // blink takes 0.4 in all.
        t.Insert(0.7f, ScaleY(Eye, _EyeMinScale, _Duration20, both));
        t.Insert(0.9f, ScaleY(Eye, 1, _Duration20, both))
            .Insert(0.9f, Move(Mouth, mouth, _Duration20, both))
            .Insert(0.9f, Turn(Mouth, 0, _Duration20, RotateMode.Shortest, both));
        // The last group ends at 1.1 + 0.2 = 1.3, which is when onComplete runs.
        t.Insert(1.1f, Turn(Hand, 0, _Duration20, RotateMode.Shortest, both))
            .Insert(1.1f, Move(Hand, hand, _Duration20, both))
            .Insert(1.1f, MoveY(Glasses, glasses, _Duration20, both))
            .Insert(1.1f, Turn(Glasses, 0, _Duration20, RotateMode.Literal, both));
        return t;
    }
}
