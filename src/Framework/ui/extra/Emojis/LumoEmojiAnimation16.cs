/*
 * Builds a 1.6 s timeline in which two hands swing out and back while sparkles pulse. Swing turns
 * a one-way hand tween into a back-and-forth loop, and PlayAnimation starts these loops together
 * so the hands stay in step. The sparkle loops begin one swing later and finish with the hands.
 * The loop counts and the shared 0.2 s duration have to be changed together to keep that.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>Two hands clap on short swings while the sparkles pulse in.</summary>
public sealed class LumoEmojiAnimation16 : LumoEmojiAnimationBase
{
    /// <summary>
    /// Even, so the last swing is a return and the hands end where they started: 8 * 0.2 = 1.6 s.
    /// </summary>
    private const int _Iterations = 8;
    /// <summary>
    /// One fewer than the hands because of the 0.2 s later start: 0.2 + 7 * 0.2 = 1.6 s. Being odd,
    /// it ends on the outward pass, with sparkles at alpha 1 and scale 1.2.
    /// </summary>
    private const int _IterationsParticles = 7;
    private const float _Duration20 = 0.2f;
    private static readonly Vector2 _Hand1Shift1 = new(5.85f, 2.25f);
    private const float _Hand1Rotation1 = -14.14f;
    private static readonly Vector2 _Hand2Shift1 = new(-0.63f, -10.92f);
    private const float _Hand2Rotation1 = 20.84f;
    private const float _Hand2Scale1 = 1.2f;
    private const float _ParticleScale = 1.2f;
    private const float _ParticleScaleMin = 0.5f;

    public Image Hand1 { get; set; } = null!;
    public Image Hand2 { get; set; } = null!;
    public List<CanvasGroup> ParticlesCanvasGroups { get; set; } = [];
    public List<RectTransform> ParticlesRects { get; set; } = [];

    public override Sequence PlayAnimation(Action? onComplete)
    {
        var e = Constants.LumoBoth;
        const float d = _Duration20;
        var t = NewTimeline(onComplete);
        t.Insert(0f, Swing(Shift(Hand1.Rect, _Hand1Shift1, d, e)))
            .Insert(0f, Swing(TurnLocal(Hand1.Rect, _Hand1Rotation1, d, RotateMode.Shortest, e)))
            .Insert(0f, Swing(Shift(Hand2.Rect, _Hand2Shift1, d, e)))
            .Insert(0f, Swing(TurnLocal(Hand2.Rect, _Hand2Rotation1, d, RotateMode.Shortest, e)))
            .Insert(0f, Swing(Scale(Hand2.Rect, _Hand2Scale1, d, e)));
        // Groups and rects are looped over separately, so the two lists need not match in length,
        // and an empty one adds nothing.
        foreach (var group in ParticlesCanvasGroups)
            t.Insert(d, Fade(group, 1, d, e).From(0f).SetLoops(_IterationsParticles, LoopType.Yoyo));
        foreach (var rect in ParticlesRects)
        {
            var pulse = Scale(rect, new Vector3(_ParticleScale, _ParticleScale, 1), d, e)
                .From(new Vector3(_ParticleScaleMin, _ParticleScaleMin, 1));
            t.Insert(d, pulse.SetLoops(_IterationsParticles, LoopType.Yoyo));
        }
        return t;
    }

    /// <summary>
    /// Returns the tween's own type so the result can go straight into Insert.
    /// </summary>
    private static T Swing<T>(T tween) where T : Tween => tween.SetLoops(_Iterations, LoopType.Yoyo);
}
