/*
 * Builds a 1.05 s timeline in which a horn, a face and a hat react to one another in beats of 0.25
 * s, then settle together. PlayAnimation reads the hat's resting position before adding any tween
 * and uses it and a raised point as the two ends of the bounce. Most start times are literals that
 * match multiples of _Duration, so a new duration needs new start times too.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The face tilts, the horn pulses twice, the face squeezes once and the hat bounces twice just behind.</summary>
public sealed class LumoEmojiAnimation2 : LumoEmojiAnimationBase
{
    private const float _Duration = 0.25f;
    private const float _AngleStep1 = 15;
    private const float _ScaleHornStep1 = 2.333f;
    private const float _Step2Delay = 0.05f;
    /// <summary>
    /// With the 0.05 s delay it adds up to one 0.25 s beat, so each hat bounce ends before the next
    /// hat tween starts.
    /// </summary>
    private const float _DurationHatStep2 = 0.2f;
    private const float _ScaleHornStep2 = 1.466f;
    private const float _ScaleFaceStep2 = 0.863f;
    private const float _ScaleHatStep2 = 0.964f;
    private const float _ScaleHatStep3 = 1.035f;
    private const float _DurationStep4 = 0.3f;

    public RectTransform EmojiRoot { get; set; } = null!;
    public RectTransform Hat { get; set; } = null!;
    public RectTransform Face { get; set; } = null!;
    public RectTransform Horn { get; set; } = null!;

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var hat = P(Hat);
        var up = hat + new Vector2(-2, 2);
        var e = Constants.LumoBoth;
        var t = NewTimeline(onComplete);
        t.Insert(0f, Turn(EmojiRoot, _AngleStep1, _Duration, RotateMode.Shortest, e))
            .Insert(0f, Move(Hat, up, _Duration, e))
            .Insert(0f, Scale(Horn, new Vector3(_ScaleHornStep1, _ScaleHornStep1, 1), _Duration, e));
        // The horn shrinks to 1.466, not to rest, so the second pulse starts from a part-swollen
        // horn.
        t.Insert(0.25f, Scale(Horn, new Vector3(_ScaleHornStep2, _ScaleHornStep2, 1), _Duration, e))
            .Insert(0.25f, Scale(Face, _ScaleFaceStep2, _Duration, e));
        // Starts at 0.25 + 0.05 = 0.3 s, trailing the face's squeeze slightly, and ends with it at
        // 0.5 s.
        t.Insert(_Duration + _Step2Delay, Move(Hat, hat, _DurationHatStep2, e))
            .Insert(_Duration + _Step2Delay, Scale(Hat, new Vector3(_ScaleHatStep2, _ScaleHatStep2, 1), _DurationHatStep2, e));
        t.Insert(0.5f, Scale(Horn, new Vector3(_ScaleHornStep1, _ScaleHornStep1, 1), _Duration, e))
            .Insert(0.5f, Scale(Face, 1, _Duration, e));
        // Runs from 0.55 to 0.75 s, lifting the hat again and swelling it slightly past full size.
        t.Insert(2 * _Duration + _Step2Delay, Move(Hat, up, _DurationHatStep2, e))
            .Insert(2 * _Duration + _Step2Delay, Scale(Hat, new Vector3(_ScaleHatStep3, _ScaleHatStep3, 1), _DurationHatStep2, e));
        // Brings the parts to angle 0, scale 1 and the hat's captured position by 1.05 s. The face
        // is already at 1 by then, so its tween just holds it.
        t.Insert(0.75f, Turn(EmojiRoot, 0, _DurationStep4, RotateMode.Shortest, e))
            .Insert(0.75f, Move(Hat, hat, _DurationStep4, e))
            .Insert(0.75f, Scale(Hat, 1, _DurationStep4, e))
            .Insert(0.75f, Scale(Face, 1, _DurationStep4, e))
            .Insert(0.75f, Scale(Horn, 1, _DurationStep4, e));
        return t;
    }
}
