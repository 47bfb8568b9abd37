/*
 * Animates the popup's opening and closing in one of two styles, picked by IsBottomPopup. Each
 * play method kills the running sequence, builds a new one of fades joined with a scale or a
 * slide, and hands it to Finish. The caller's showLogic runs before the tweens start, while
 * hideLogic runs only after they have completed. The field _sequence holds the current run, so
 * that a new play or the destruction of the component can stop it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui;
using Vornelith.UI.Elements;
using Vornelith.Utils;

namespace Vornelith.Rewarded.Vornelith.Ui.Elements;

/// <summary>The popup's show and hide: a centred dialog that pops in, or a bottom sheet that slides up. Real time.</summary>
public class RewardedPopupAnimation : Component, IShowAnimation, IHideAnimation
{
    private static readonly Vector3 SmallScale = new(0.785f, 0.785f, 1f);
    private static readonly AnimationCurve CurveA = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);
    private static readonly AnimationCurve CurveB = AnimationUtils.CreateCurve(0.23f, 1.56f, 0.57f, 1.24f);
    private Sequence? _sequence;

    public CanvasGroup? Background { get; set; }

    public CanvasGroup? Content { get; set; }

    public RectTransform? ContentRt { get; set; }

    public RectTransform? FullRt { get; set; }

    /// <summary>
    /// Gap between the sheet and the bottom of the safe area, added to the safe area's Y in
    /// BottomShow.
    /// </summary>
    public float BottomOffsetForBottomContent { get; set; } = 4f;

    public bool IsBottomPopup { get; private set; }

    /// <summary>
    /// Set this before PlayShow and leave it until the hide is over: PlayHide reads the same flag,
    /// and a change in between would pair one style's show with the other's hide.
    /// </summary>
    public void SetIsBottom(bool isBottom) => IsBottomPopup = isBottom;

    public virtual void PlayShow(Action showLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(showLogic);
        if (IsBottomPopup) BottomShow(showLogic, onComplete);
        else DialogShow(showLogic, onComplete);
    }

    public virtual void PlayHide(Action hideLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(hideLogic);
        if (IsBottomPopup) BottomHide(hideLogic, onComplete);
        else DialogHide(hideLogic, onComplete);
    }

    protected override void OnDestroyed() => Kill();

    /// <summary>
    /// Alpha and scale get their start values before showLogic, so the content is already
    /// transparent and small when that call makes it visible.
    /// </summary>
    private void DialogShow(Action showLogic, Action? onComplete)
    {
        Kill();
        SetAlpha(0f);
        if (ContentRt is not null) ContentRt.LocalScale = SmallScale;
        showLogic();
        var sequence = New();
        if (ContentRt is { } rt)
        {
            // Centres the content anew, since an earlier bottom show leaves its anchors and pivot
            // at the lower edge.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            sequence.Join(rt.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutBack, 2f));
        }

        if (Background is not null) sequence.Join(Background.TweenAlpha(1f, 0.3f).SetEase(Ease.InOutCirc));
        if (Content is not null) sequence.Join(Content.TweenAlpha(1f, 0.4f));
        Finish(sequence, onComplete);
    }

    private void DialogHide(Action hideLogic, Action? onComplete)
    {
        Kill();
        var sequence = New();
        if (Background is not null) sequence.Join(Background.TweenAlpha(0f, 0.2f).SetEase(Ease.OutCubic));
        if (Content is not null) sequence.Join(Content.TweenAlpha(0f, 0.2f).SetEase(Ease.OutCubic));
        if (ContentRt is not null) sequence.Join(ContentRt.TweenScale(SmallScale, 0.2f).SetEase(Ease.OutCubic));
        // Content alpha and scale go back to their normal values once the fade is over and before
        // hideLogic, so the hidden popup isn't left small and transparent.
        Finish(sequence, () =>
        {
            if (Content is not null) Content.Alpha = 1f;
            if (ContentRt is not null) ContentRt.LocalScale = Vector3.One;
            hideLogic();
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Here showLogic runs first, so the content's height read below includes any layout made in
    /// that call.
    /// </summary>
    private void BottomShow(Action showLogic, Action? onComplete)
    {
        Kill();
        showLogic();
        SetAlpha(0f);
        var sequence = New();
        if (Background is not null) sequence.Join(Background.TweenAlpha(1f, 0.3f).SetEase(CurveA));
        if (Content is not null) sequence.Join(Content.TweenAlpha(1f, 0.2f).SetEase(CurveA));
        if (ContentRt is { } rt)
        {
            rt.LocalScale = Vector3.One;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0f);
            // With the pivot on the lower edge, the sheet starts half its height below the
            // parent's bottom. A height of 400 starts at -200; a safe area Y of 34 and an offset
            // of 4 end the slide at 38.
            rt.AnchoredPosition = new Vector2(0f, -rt.Height * 0.5f);
            var safeBottom = FullRt is { } full ? ScreenUtils.ScaledSafeArea(full).Y : 0f;
            sequence.Join(rt.TweenAnchoredPosition(new Vector2(0f, safeBottom + BottomOffsetForBottomContent), 0.35f).SetEase(CurveB));
        }

        Finish(sequence, onComplete);
    }

    private void BottomHide(Action hideLogic, Action? onComplete)
    {
        Kill();
        var sequence = New();
        if (Background is not null) sequence.Join(Background.TweenAlpha(0f, 0.2f).SetEase(CurveA));
        if (Content is not null) sequence.Join(Content.TweenAlpha(0f, 0.2f).SetEase(CurveA));
        // The slide takes 0.4 s and the fades 0.2 s, so the sheet is transparent halfway through,
        // and with a content rect hideLogic waits for the slide to end.
        if (ContentRt is { } rt) sequence.Join(rt.TweenAnchoredPosition(new Vector2(rt.AnchoredPosition.X, -rt.Height * 0.5f), 0.4f).SetEase(CurveA));
        Finish(sequence, () =>
        {
            hideLogic();
            onComplete?.Invoke();
        });
    }

    private void SetAlpha(float alpha)
    {
        if (Background is not null) Background.Alpha = alpha;
        if (Content is not null) Content.Alpha = alpha;
    }

    /// <summary>
    /// SetUpdate(true) makes the sequence run on real time, so a paused or slowed game time doesn't
    /// hold the popup up.
    /// </summary>
    private Sequence New() => _sequence = Tweening.Sequence().SetUpdate(true);

    private void Finish(Sequence sequence, Action? onComplete)
    {
        sequence.OnComplete(() =>
        {
            // Cleared before the callback runs, so a callback that starts the next animation keeps
            // its own new sequence in the field. The comparison leaves a newer sequence alone.
            if (_sequence == sequence) _sequence = null;
            onComplete?.Invoke();
        });
    }

    private void Kill()
    {
        // The field is emptied before the kill, so code reached from Kill would already find no
        // current sequence.
        var sequence = _sequence;
        _sequence = null;
        sequence?.Kill();
    }
}
