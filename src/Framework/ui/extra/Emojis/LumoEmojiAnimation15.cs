/*
 * Plays a head that winds up for 1.3 s in Step1 and then bursts for 1.19 s in Step4, about 2.5 s
 * in all. PlayAnimation resets the alphas, builds the two sub-timelines and appends them to a main
 * one that carries the completion callback. Step4 pulls in a third sub-timeline from Explosion,
 * which adds the same set of tweens for each entry in Fragments. The fades start from the current
 * alpha, so they depend on ResetAlpha and on the fragments' own callback having run first.
 */
using System.Numerics;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Extensions;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The head squashes and stretches, its top fades away and an explosion bursts out of it.</summary>
public class LumoEmojiAnimation15 : LumoEmojiAnimationBase
{
    private const float _Duration10 = 0.1f;
    private const float _Duration15 = 0.15f;
    private const float _Duration21 = 0.21f;
    private const float _Duration28 = 0.28f;
    private const float _Duration30 = 0.3f;
    private const float _Duration33 = 0.33f;
    private const float _Duration37 = 0.37f;
    private const float _Duration40 = 0.4f;
    private const float _Duration50 = 0.5f;
    private const float _Duration55 = 0.55f;
    private const float _Duration60 = 0.6f;
    private const float _Duration67 = 0.67f;
    private const float _Duration59 = 0.59f;
    private const float _Duration86 = 0.86f;
    private static readonly Vector2 _EyePos1 = new(0, 28.3f);
    private static readonly Vector2 _MouthPos1 = new(0, 16.4f);
    private static readonly Vector2 _MouthSize1 = new(24, 11);
    /// <summary>
    /// Squashes the height to 0.93 and keeps the width; _HeadScale3 then does the reverse, narrower
    /// and taller.
    /// </summary>
    private static readonly Vector3 _HeadScale2 = new(1, 0.93f, 1);
    private static readonly Vector2 _MouthPos2 = new(0, 15.2f);
    private static readonly Vector2 _MouthSize2 = new(18, 9.3f);
    private static readonly Vector2 _EyesSize2 = new(40, 12);
    private static readonly Vector3 _HeadScale3 = new(0.93f, 1.04f, 1);
    private static readonly Vector2 _HeadPos3 = new(0, 5);
    private static readonly Vector2 _EyesSize3 = new(40, 13);
    private static readonly Vector2 _MouthSize3 = new(25, 9.5f);
    private static readonly Vector2 _MouthPos3 = new(0, 19);
    private static readonly Vector2 _EyesPos4 = new(0, 29);
    private static readonly Vector2 _MouthPos4 = new(0, 16);
    private static readonly Vector2 _MouthSize4 = new(24, 11);
    private static readonly Vector2 _ExplColumnSize4 = new(18, 19);
    /// <summary>
    /// Used as an offset from where the ring stands, as is _ExplBottomPos4 for the bottom part; the
    /// eye, mouth and head positions are targets.
    /// </summary>
    private static readonly Vector2 _ExplRingPos4 = new(0, 10);
    private static readonly Vector3 _ExplBottomScale4 = new(1.2f, 1.2f, 1);
    private static readonly Vector2 _ExplBottomPos4 = new(0, 23.66f);

    public RectTransform Head { get; set; } = null!;
    public Image HeadTopImage { get; set; } = null!;
    public RectTransform Eyes { get; set; } = null!;
    public RectTransform Mouth { get; set; } = null!;
    public Image ExplBottom { get; set; } = null!;
    public Image ExplTop { get; set; } = null!;
    public Image ExplRing { get; set; } = null!;
    public RectTransform ExplColumn { get; set; } = null!;
    /// <summary>
    /// May be empty, in which case Explosion adds no tweens and the rest still plays.
    /// </summary>
    public List<LumoEmojiAnimation15FragmentDescription> Fragments { get; set; } = [];

    public override Sequence PlayAnimation(Action? onComplete)
    {
        // Sets the alphas at once, while Step1 sets them again when its playback starts; the
        // timeline then begins from the right values even if they changed in between.
        ResetAlpha();
        var t = NewTimeline(onComplete);
        t.Append(Step1()).Append(Step4());
        return t;
    }

    /// <summary>
    /// Shows the head top and the explosion's bottom and top, and hides the ring until its fade in
    /// Step4. Fragments are left out, since Explosion sets their alpha. An override takes effect in
    /// both the direct call and the callback.
    /// </summary>
    protected virtual void ResetAlpha()
    {
        ExplBottom.Color = ExplBottom.Color.SetA(1f);
        ExplTop.Color = ExplTop.Color.SetA(1f);
        ExplRing.Color = ExplRing.Color.SetA(0f);
        HeadTopImage.Color = HeadTopImage.Color.SetA(1f);
    }

    private Sequence Step1()
    {
        var c = Constants.DefaultCurve;
        var s = NewSubTimeline();
        s.InsertCallback(0f, ResetAlpha);
        s.Insert(0f, Move(Eyes, _EyePos1, _Duration60, c))
            .Insert(0f, Move(Mouth, _MouthPos1, _Duration60, c))
            .Insert(0f, Size(Mouth, _MouthSize1, _Duration60, c));
        // Second beat, 0.6 to 1.2 s. The eyes reach their size in half that time and hold it while
        // the head is still squashing.
        s.Insert(_Duration60, Move(Mouth, _MouthPos2, _Duration60, c))
            .Insert(_Duration60, Size(Mouth, _MouthSize2, _Duration60, c))
            .Insert(_Duration60, Scale(Head, _HeadScale2, _Duration60, c))
            .Insert(_Duration60, Size(Eyes, _EyesSize2, _Duration30, c));
        // 2 * 0.6 = 1.2 s, when the squash ends. The stretch takes just 0.1 s, a sharp snap after
        // the slow wind-up.
        const float stretch = 2 * _Duration60;
        s.Insert(stretch, Scale(Head, _HeadScale3, _Duration10, c))
            .Insert(stretch, Move(Head, _HeadPos3, _Duration10, c))
            .Insert(stretch, Size(Eyes, _EyesSize3, _Duration10, c))
            .Insert(stretch, Size(Mouth, _MouthSize3, _Duration10, c))
            .Insert(stretch, Move(Mouth, _MouthPos3, _Duration10, c));
        return s;
    }

    private Sequence Step4()
    {
        var c = Constants.DefaultCurve;
        var s = NewSubTimeline();
        // Undoes the stretch while the head top disappears: scale back to one by 0.15 s and
        // position to zero by 0.1 s. Join gives the explosion the start time of the tween added
        // just before it, so it must stay behind an insert at 0.
        s.Insert(0f, Fade(HeadTopImage, 0, _Duration15, c))
            .Insert(0f, Scale(Head, Vector3.One, _Duration15, c))
            .Insert(0f, Move(Head, Vector2.Zero, _Duration10, c))
            .Insert(0f, Move(Eyes, _EyesPos4, _Duration30, c))
            .Insert(0f, Move(Mouth, _MouthPos4, _Duration30, c))
            .Insert(0f, Size(Mouth, _MouthSize4, _Duration30, c))
            .Insert(0f, Size(ExplColumn, _ExplColumnSize4, _Duration28, Ease.Linear))
            .Join(Explosion());
        s.Insert(_Duration21, Fade(ExplRing, 1, _Duration30, Ease.Linear))
            .Insert(_Duration21, Shift(ExplRing.Rect, _ExplRingPos4, _Duration30, Ease.Linear));
        // Ends at 0.33 + 0.86 = 1.19 s, together with the fade below at 0.59 + 0.6 s; these two
        // set the length of the step.
        s.Insert(_Duration33, Scale(ExplTop.Rect, Vector3.One, _Duration86, c));
        s.Insert(_Duration59, Fade(ExplTop, 0, _Duration60, Ease.Linear));
        // Starts before the ring and the top, so the burst builds up from below.
        s.Insert(_Duration10, Scale(ExplBottom.Rect, _ExplBottomScale4, _Duration50, c))
            .Insert(_Duration10, Shift(ExplBottom.Rect, _ExplBottomPos4, _Duration50, c));
        return s;
    }

    private Sequence Explosion()
    {
        var c = Constants.DefaultCurve;
        var s = NewSubTimeline();
        foreach (var f in Fragments)
        {
            var image = f.Fragment;
            // Makes the fragment opaque before its fade, which has no start value of its own. The
            // local variable gives each callback its own image.
            s.InsertCallback(0f, () => image.Color = image.Color.SetA(1f));
            // The turn and scale start from the fragment's described values, but the move starts
            // from wherever its Rect stands.
            s.Insert(0f, Move(f.Rect, f.EndPosition, _Duration55, c))
                .Insert(0f, TurnLocal(f.Rect, f.EndRotation, _Duration55, RotateMode.Shortest, c).From(f.StartRotation))
                .Insert(0f, Scale(f.Rect, new Vector3(f.EndScale, f.EndScale, 1), _Duration55, c).From(new Vector3(f.StartScale, f.StartScale, 1)));
            // Fading begins at 0.37 s, while the fragment is still flying until 0.55 s, and ends
            // at 0.77 s.
            s.Insert(_Duration37, Fade(image, 0, _Duration40, c));
        }
        return s;
    }
}
