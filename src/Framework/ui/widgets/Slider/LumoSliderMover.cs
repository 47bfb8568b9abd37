using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Moves a strip of equal slides one slide at a time. A drag (the strip moved by a scrolling component beside the
/// drag listener) pages by the direction it ended in once it moved at least <see cref="Threshold"/>; a shorter one
/// settles back on the current slide.
/// </summary>
public class LumoSliderMover
{
    public const float ScrollTime = 0.33f;

    private readonly Action _onDragStarted;
    private readonly Action _onDragEnded;
    private Tween? _scrollAnimation;

    public LumoSliderMover(RectTransform rt, DragListener? dragListener, float threshold)
    {
        ArgumentNullException.ThrowIfNull(rt);
        Rt = rt;
        DragListener = dragListener;
        Threshold = threshold;
        _onDragStarted = OnDragStarted;
        _onDragEnded = OnDragEnded;
    }

    public event MoveDelegate? OnPageChange;

    public RectTransform Rt { get; }

    public DragListener? DragListener { get; }

    public float SlideWidth { get; protected set; }

    public int SlidesCount { get; protected set; }

    public int CurrentSlideIndex { get; protected set; }

    /// <summary>Where the strip was when the last drag started.</summary>
    public Vector2 ContentStartPosition { get; protected set; }

    /// <summary>The last drag cut a running scroll short.</summary>
    public bool IsAborted { get; protected set; }

    /// <summary>The running scroll, if any.</summary>
    public Tween? ScrollAnimation => _scrollAnimation;

    public float Threshold { get; }

    public bool IsLastPage { get; protected set; }

    public virtual void Prepare(float slideWidth, int slidesCount)
    {
        SlideWidth = slideWidth;
        SlidesCount = slidesCount;
        CurrentSlideIndex = 0;
        ActualizeIsLastPage();
    }

    public virtual void Subscribe()
    {
        if (DragListener is null) return;
        DragListener.DragStarted += _onDragStarted;
        DragListener.DragEnded += _onDragEnded;
    }

    public virtual void Unsubscribe()
    {
        if (DragListener is null) return;
        DragListener.DragStarted -= _onDragStarted;
        DragListener.DragEnded -= _onDragEnded;
    }

    public virtual void Move(int index, bool animated, bool silent) => MoveContentToSlideIndex(index, animated, silent);

    public virtual void MoveToNextSlide(bool silent)
    {
        if (!IsLastPage) MoveContentToSlideIndex(CurrentSlideIndex + 1, true, silent);
        else if (IsAborted) ReturnToCurrentSlide(silent);
    }

    public virtual void MoveToPreviousSlide(bool silent)
    {
        if (CurrentSlideIndex - 1 >= 0) MoveContentToSlideIndex(CurrentSlideIndex - 1, true, silent);
        else if (IsAborted) ReturnToCurrentSlide(silent);
    }

    public virtual void OnDragStarted()
    {
        IsAborted = AbortScroll(ref _scrollAnimation);
        ContentStartPosition = Rt.AnchoredPosition;
    }

    public virtual void OnDragEnded()
    {
        var dx = Rt.AnchoredPosition.X - ContentStartPosition.X;
        if (MathF.Abs(dx) < Threshold) ReturnToCurrentSlide(false);
        else if (dx > 0) MoveToPreviousSlide(false);
        else if (dx < 0) MoveToNextSlide(false);
        else if (IsAborted) ReturnToCurrentSlide(false);
    }

    public virtual void ReturnToCurrentSlide(bool silent) => MoveContentToSlideIndex(CurrentSlideIndex, true, silent);

    /// <summary>Raises a page change unless silent, also when the index stays (the strip settles back).</summary>
    public virtual void MoveContentToSlideIndex(int index, bool animated, bool silent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (SlidesCount > 0) ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SlidesCount);
        var from = CurrentSlideIndex;
        CurrentSlideIndex = index;
        ActualizeIsLastPage();
        if (!silent) OnPageChange?.Invoke(from, CurrentSlideIndex);

        var end = new Vector2(-SlideWidth * index, 0f);
        var start = Rt.AnchoredPosition;
        _scrollAnimation?.Kill();
        _scrollAnimation = null;
        if (!animated)
        {
            Rt.AnchoredPosition = end;
            return;
        }
        Tween? scroll = null;
        scroll = Scroll(Rt, start, end).SetLink(Rt.Owner).OnComplete(() =>
        {
            if (_scrollAnimation == scroll) _scrollAnimation = null;
        });
        _scrollAnimation = scroll;
    }

    /// <summary>A strip's scroll from <paramref name="start"/> to <paramref name="end"/>, in real time.</summary>
    internal static Tween Scroll(RectTransform rt, Vector2 start, Vector2 end) =>
        Tweening.Float(0f, 1f, ScrollTime, v => rt.AnchoredPosition = start + (end - start) * Math.Clamp(v, 0f, 1f))
            .SetEase(Ease.OutQuad)
            .SetUpdate(true);

    /// <summary>Kills a scroll without completing it; true when it was still running, so a drag cut it short.</summary>
    internal static bool AbortScroll(ref Tween? scroll)
    {
        if (scroll is null) return false;
        var playing = scroll.IsPlaying;
        scroll.Kill();
        scroll = null;
        return playing;
    }

    public virtual void ActualizeIsLastPage() => IsLastPage = SlidesCount == CurrentSlideIndex + 1;
}
