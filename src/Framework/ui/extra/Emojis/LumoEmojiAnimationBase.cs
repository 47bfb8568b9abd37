using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>
/// The root of an emoji template: its id, the parts whose layout is saved once and restored before every play, and
/// the face's own timeline. A timeline is tied to the emoji's object and carries it as its id; steps read their
/// start values when the playhead reaches them, targets named from the pose (P, E) when the timeline is built.
/// </summary>
public abstract class LumoEmojiAnimationBase : Component
{
    /// <summary>Where the element places the emoji's timeline in the reaction.</summary>
    public enum AnimationAppendType
    {
        /// <summary>After the show.</summary>
        Append = 0,

        /// <summary>Together with the particle burst.</summary>
        Join = 1,

        /// <summary>At the very start.</summary>
        InsertToStart = 2,
    }

    public int EmojiId { get; set; }

    public RectTransform[] Elements { get; set; } = [];

    /// <summary>The saved layouts, index-aligned with <see cref="Elements"/>; null until saved.</summary>
    public List<LumoEmojiElementState>? ElementStates { get; set; }

    public AnimationAppendType AppendType { get; set; } = AnimationAppendType.Append;

    /// <summary>The emoji's own timeline, not placed anywhere; <paramref name="onComplete"/> runs once at its end.</summary>
    public abstract Sequence PlayAnimation(Action? onComplete);

    public virtual void SaveInitialState()
    {
        ElementStates = new List<LumoEmojiElementState>(Elements.Length);
        foreach (var part in Elements)
        {
            var state = new LumoEmojiElementState();
            state.SaveElementState(part);
            ElementStates.Add(state);
        }
    }

    public virtual void RestoreInitialState()
    {
        if (ElementStates is null) return;
        for (var i = 0; i < ElementStates.Count; i++) ElementStates[i].RestoreElementState(Elements[i]);
    }

    /// <summary>Completes and ends the emoji's own running timelines, so the parts reach their last values.</summary>
    public virtual void StopAllAnimations() => Tweening.Kill(Owner, complete: true);

    /// <summary>A timeline in the frame every emoji uses, calling <paramref name="onComplete"/> when it ends.</summary>
    protected Sequence NewTimeline(Action? onComplete)
    {
        var s = NewSubTimeline();
        if (onComplete is not null) s.OnComplete(onComplete);
        return s;
    }

    /// <summary>The same frame without a completion handler, for timelines nested in the emoji's own.</summary>
    protected Sequence NewSubTimeline() => Tweening.Sequence().SetLink(Owner).SetId(Owner).SetEase(Ease.Linear);

    /// <summary>P: the anchored position, read now.</summary>
    protected static Vector2 P(RectTransform part) => part.AnchoredPosition;

    /// <summary>E.z: the world angle, read now, within [0, 360).</summary>
    protected static float E(RectTransform part)
    {
        var z = part.RotationZ % 360f;
        return z < 0f ? z + 360f : z;
    }

    protected static Tweener<Vector2> Move(RectTransform part, Vector2 to, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenAnchoredPosition(to, duration));

    protected static Tweener<float> MoveY(RectTransform part, float y, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenAnchoredPositionY(y, duration));

    /// <summary>A relative move: the end is where the row starts plus <paramref name="by"/>.</summary>
    protected static Tweener<Vector2> Shift(RectTransform part, Vector2 by, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenAnchoredPosition(by, duration).SetRelative());

    protected static Tweener<Vector3> Scale(RectTransform part, Vector3 to, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenScale(to, duration));

    /// <summary>Scales x, y and z to <paramref name="k"/>.</summary>
    protected static Tweener<Vector3> Scale(RectTransform part, float k, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenScale(new Vector3(k), duration));

    protected static Tweener<float> ScaleY(RectTransform part, float y, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenScaleY(y, duration));

    protected static Tweener<Vector2> Size(RectTransform part, Vector2 to, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenSizeDelta(to, duration));

    /// <summary>Turns the world angle to <paramref name="z"/>.</summary>
    protected static Tweener<float> Turn(RectTransform part, float z, float duration, RotateMode mode, EmojiEase ease) =>
        ease.Apply(part.TweenRotationZ(z, duration, mode));

    protected static Tweener<float> TurnLocal(RectTransform part, float z, float duration, RotateMode mode, EmojiEase ease) =>
        ease.Apply(part.TweenLocalRotationZ(z, duration, mode));

    /// <summary>Turns the local angle by exactly <paramref name="by"/> from where the row starts.</summary>
    protected static Tweener<float> TurnLocalBy(RectTransform part, float by, float duration, EmojiEase ease) =>
        ease.Apply(part.TweenLocalRotationZ(by, duration, RotateMode.Literal).SetRelative());

    protected static Tweener<float> Fade(Graphic graphic, float to, float duration, EmojiEase ease) =>
        ease.Apply(graphic.TweenAlpha(to, duration));

    protected static Tweener<float> Fade(CanvasGroup group, float to, float duration, EmojiEase ease) =>
        ease.Apply(group.TweenAlpha(to, duration));
}
