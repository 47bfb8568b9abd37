/*
 * Runs the burst as one tween sequence over elements that BuildBurst in ZentaruTemplates creates
 * and assigns. OnReset stops a running sequence and restores the start state; Show calls it and
 * then builds a new timeline, in which the centre flashes first, the rings take over at 0.2
 * seconds and the ellipses fly throughout. The sequence field is the only playback state, and each
 * way of stopping goes through StopBurst. Elements left null are skipped.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The short burst of a completed letter: a circle and a star shine at the centre, rings and a wave that spread,
/// and ellipses that fly out. The elements come from the burst template; the timing is fixed here.
/// </summary>
public sealed class LetterExplosionParticlesView : Component
{
    /// <summary>
    /// Matches the end of the longest tweens in Show, the ring scales that start at 0.2 and last
    /// 0.45. The timeline doesn't read it, so change both together.
    /// </summary>
    public const float BurstDuration = 0.65f;

    private Sequence? _showSequence;

    public CanvasGroup? ExplosionWaveRectCanvasGroup { get; set; }

    public RectTransform? CircleBorderRect { get; set; }

    public CanvasGroup? CircleBorderCanvasGroup { get; set; }

    public RectTransform? WhiteRingShineRect { get; set; }

    public CanvasGroup? WhiteRingShineCanvasGroup { get; set; }

    public RectTransform? ExplosionShineRect { get; set; }

    public CanvasGroup? ExplosionShineCanvasGroup { get; set; }

    public CanvasGroup? ElepsesCanvasGroup { get; set; }

    public List<AnimatedHierarchy> AnimatedElepses { get; } = new();

    public RectTransform? CenterShineRect { get; set; }

    public CanvasGroup? CenterShineCanvasGroup { get; set; }

    public RectTransform? StarShineRect { get; set; }

    public Image? StartShineImage { get; set; }

    public RectTransform? ExplosionCircleRect { get; set; }

    public Image? ExplosionCircleImage { get; set; }

    /// <summary>True while the burst's timeline runs.</summary>
    public bool IsPlaying => _showSequence is { IsActive: true };

    /// <summary>Plays the burst from its start state; the object stays shown, faded, afterwards.</summary>
    public void Show()
    {
        // The tweens below name only their end values, so they rely on the start values set here.
        // It also kills a burst still running, so two never compete for the same elements. Show
        // doesn't activate the owner, which the template leaves inactive.
        OnReset();
        var ease = AnimationCurves.EaseOut;
        var easeIn = AnimationCurves.EaseIn;
        var seq = Tweening.Sequence().SetLink(Owner);
        if (ExplosionCircleRect is not null) seq.Insert(0f, ExplosionCircleRect.TweenScale(1f, 0.25f).SetEase(ease));
        if (ExplosionCircleImage is not null) seq.Insert(0f, ExplosionCircleImage.TweenAlpha(1f, 0.05f).SetEase(ease));
        if (StarShineRect is not null) seq.Insert(0.03f, StarShineRect.TweenScale(0.9f, 0.25f).SetEase(ease));
        if (StartShineImage is not null) seq.Insert(0.03f, StartShineImage.TweenAlpha(1f, 0.05f).SetEase(ease));
        // The handover: from 0.2 the centre shrinks and fades while the wave group fades in and
        // the rings grow.
        if (CenterShineRect is not null) seq.Insert(0.2f, CenterShineRect.TweenScale(0.6f, 0.2f).SetEase(easeIn));
        if (CenterShineCanvasGroup is not null) seq.Insert(0.2f, CenterShineCanvasGroup.TweenAlpha(0f, 0.2f).SetEase(easeIn));
        if (ExplosionWaveRectCanvasGroup is not null) seq.Insert(0.2f, ExplosionWaveRectCanvasGroup.TweenAlpha(1f, 0.1f).SetEase(Ease.Linear));
        if (CircleBorderRect is not null) seq.Insert(0.2f, CircleBorderRect.TweenScale(0.9f, 0.45f).SetEase(ease));
        // Fades from 0.45 to 0.6, so the ring is gone before its growth ends at 0.65; the other
        // two go earlier, from 0.4 to 0.55.
        if (CircleBorderCanvasGroup is not null) seq.Insert(0.45f, CircleBorderCanvasGroup.TweenAlpha(0f, 0.15f).SetEase(Ease.Linear));
        if (WhiteRingShineRect is not null) seq.Insert(0.2f, WhiteRingShineRect.TweenScale(0.9f, 0.45f).SetEase(ease));
        if (WhiteRingShineCanvasGroup is not null) seq.Insert(0.4f, WhiteRingShineCanvasGroup.TweenAlpha(0f, 0.15f).SetEase(Ease.Linear));
        if (ExplosionShineRect is not null) seq.Insert(0.2f, ExplosionShineRect.TweenScale(0.9f, 0.45f).SetEase(ease));
        if (ExplosionShineCanvasGroup is not null) seq.Insert(0.4f, ExplosionShineCanvasGroup.TweenAlpha(0f, 0.15f).SetEase(Ease.Linear));
        if (ElepsesCanvasGroup is not null) seq.Insert(0f, ElepsesCanvasGroup.TweenAlpha(1f, 0.1f).SetEase(Ease.Linear));
        foreach (var e in AnimatedElepses)
        {
            if (e is null || e.IsDestroyed) continue;
            // Target holds the flown-out size and position the template recorded, which is why
            // each ellipse needs RecordTarget before the first Show.
            seq.Insert(0f, e.Rect.TweenSizeDelta(e.Target.SizeDelta, 0.6f).SetEase(ease));
            seq.Insert(0f, e.Rect.TweenAnchoredPosition(e.Target.Position, 0.6f).SetEase(ease));
            // The ellipse is invisible from 0.5, a little before its flight ends at 0.6; one
            // without an image flies without this fade.
            if (e.Image is not null) seq.Insert(0.35f, e.Image.TweenAlpha(0f, 0.15f).SetEase(AnimationCurves.DefaultCurve));
        }
        _showSequence = seq;
    }

    /// <summary>Stops the burst and hides the object.</summary>
    public void Hide()
    {
        StopBurst();
        Owner.SetActive(false);
    }

    /// <summary>Puts every element of the burst into its start state.</summary>
    public void OnReset()
    {
        StopBurst();
        if (ExplosionWaveRectCanvasGroup is not null) ExplosionWaveRectCanvasGroup.Alpha = 0f;
        Start(CircleBorderRect, CircleBorderCanvasGroup, 0.4f);
        Start(WhiteRingShineRect, WhiteRingShineCanvasGroup, 0.4f);
        Start(ExplosionShineRect, ExplosionShineCanvasGroup, 0.4f);
        // The centre group can start fully opaque because the circle and star inside it start with
        // alpha 0 of their own.
        Start(CenterShineRect, CenterShineCanvasGroup, 1f);
        if (StarShineRect is not null) StarShineRect.LocalScale = Scale(0.4f);
        if (StartShineImage is not null) StartShineImage.Color = Color.White with { A = 0f };
        if (ExplosionCircleRect is not null) ExplosionCircleRect.LocalScale = Scale(0.5f);
        if (ExplosionCircleImage is not null) ExplosionCircleImage.Color = Color.White with { A = 0f };
        if (ElepsesCanvasGroup is not null) ElepsesCanvasGroup.Alpha = 0f;
        foreach (var e in AnimatedElepses)
            if (e is not null && !e.IsDestroyed) e.OnReset();
    }

    protected override void OnDestroyed() => StopBurst();

    private void StopBurst()
    {
        var seq = _showSequence;
        // Cleared before the kill, so anything that runs during Kill already sees IsPlaying as
        // false. Calling this with no burst running does nothing.
        _showSequence = null;
        seq?.Kill();
    }

    private static void Start(RectTransform? rect, CanvasGroup? group, float scale)
    {
        if (rect is not null) rect.LocalScale = Scale(scale);
        if (group is not null) group.Alpha = 1f;
    }

    private static Vector3 Scale(float s) => new(s, s, 1f);
}
