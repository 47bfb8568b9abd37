/*
 * Shows the settings' pages in one moving rectangle and keeps the slide index, dots and button
 * labels in step with it. Open stores the settings; ShowLogic then builds the pages and starts at
 * the first slide. Button presses, escape and finished drags lead to NextSlide or PreviousSlide,
 * which change the index before MoveTo updates the dots and labels, reports the step and starts
 * the scroll. The running scroll is held in one field, and starting another kills it first.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Extensions;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The base of a window in one component that shows the pages of its settings side by side and pages through them
/// by swipe or button. Pages whose ids stay from one showing to the next are kept. The settings stay until the next
/// <see cref="Open"/>: a window covered by another is shown again when that one goes.
/// </summary>
public abstract class SlidedPopUpVc<T> : AbstractWindowViewController, IOpen<T>
    where T : PagesSettings
{
    /// <summary>
    /// These four are made once, so subscribing and unsubscribing pass the same instances.
    /// </summary>
    private readonly Action _onButton;
    private readonly Action _onBack;
    private readonly Action _onDragStarted;
    private readonly Action _onDragEnded;
    private Tween? _scrollAnimation;

    protected SlidedPopUpVc()
    {
        _onButton = OnButtonClick;
        _onBack = PreviousSlide;
        _onDragStarted = OnDragStarted;
        _onDragEnded = OnDragEnded;
    }

    public Button? ActiveButton { get; set; }

    /// <summary>Shown on the button while a slide follows.</summary>
    public EngineObject? NextLabel { get; set; }

    /// <summary>Shown on the button on the last slide.</summary>
    public EngineObject? OkLabel { get; set; }

    /// <summary>The rectangle that moves; it lays its children out from the left in sibling order.</summary>
    public RectTransform? SlidesContent { get; set; }

    public DragListener? DragListener { get; set; }

    public RectTransform? ActiveDot { get; set; }

    public List<RectTransform> InactiveDots { get; } = [];

    /// <summary>The pages made, by id.</summary>
    public Dictionary<int, RectTransform> ActivePages { get; } = [];

    public int CurrentSlideIndex { get; protected set; }

    /// <summary>
    /// What AbortScroll returned when the last drag started. It lets a drag that leads to no other
    /// slide send the strip back to the current one.
    /// </summary>
    public bool IsAborted { get; protected set; }

    public Tween? ScrollAnimation => _scrollAnimation;

    public Vector2 ContentStartPosition { get; protected set; }

    public IReadOnlyList<RectTransform> Slides { get; protected set; } = [];

    public int SlidesCount { get; protected set; }

    public T? Settings { get; private set; }

    public virtual void Open(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Settings = value;
        OnOpen();
    }

    public virtual bool IsSettingsValid() => Settings is not null;

    public virtual void ClosePopUp() => Manager.Back();

    protected virtual void OnOpen()
    {
    }

    protected abstract void RequestButtonSound();

    /// <summary>Reports a step of the pages, counted from 1.</summary>
    protected abstract void SendOnBoardingStep(int stepNumber, int fromPage);

    protected override void OnSubscribe()
    {
        ActiveButton?.Clicked.AddListener(_onButton);
        if (DragListener is not null)
        {
            DragListener.DragStarted += _onDragStarted;
            DragListener.DragEnded += _onDragEnded;
        }
        // Assigned, not added. Escape steps back one slide, and on the first slide it does not
        // close the window.
        Manager.OnEscape = _onBack;
    }

    protected override void OnUnsubscribe()
    {
        ActiveButton?.Clicked.RemoveListener(_onButton);
        if (DragListener is null) return;
        DragListener.DragStarted -= _onDragStarted;
        DragListener.DragEnded -= _onDragEnded;
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // Built before the base shows the window. Without settings or a content rectangle the
        // window is still shown, with its pages left as they are.
        if (IsSettingsValid() && SlidesContent is not null) BuildPages(SlidesContent);
        base.ShowLogic(onComplete);
    }

    protected override void HandleDestroyed()
    {
        // The scroll moves the content rectangle, so it is ended before the base tears the window
        // down.
        UiTweenUtils.SafeKill(_scrollAnimation, complete: true);
        base.HandleDestroyed();
    }

    protected virtual void OnButtonClick()
    {
        // With three slides, indexes 0 and 1 advance and index 2 closes; with no slides it closes
        // at once. NextSlide requests its own sound, so the request below belongs to closing only.
        if (CurrentSlideIndex + 1 < SlidesCount)
        {
            NextSlide();
            return;
        }
        RequestButtonSound();
        ClosePopUp();
    }

    protected virtual void OnDragStarted()
    {
        // The scroll is stopped before the position is read, so the drag is measured from where
        // the strip really stood.
        IsAborted = LumoSliderMover.AbortScroll(ref _scrollAnimation);
        if (SlidesContent is not null) ContentStartPosition = SlidesContent.AnchoredPosition;
    }

    protected virtual void OnDragEnded()
    {
        // A strip moved right uncovers the page on its left, hence the previous slide. The sign
        // alone decides: from -300 to -305 gives -5 and goes to the next slide.
        var dx = (SlidesContent?.AnchoredPosition.X ?? 0f) - ContentStartPosition.X;
        if (dx > 0) PreviousSlide();
        else if (dx < 0) NextSlide();
        else if (IsAborted) ScrollTo(CurrentSlideIndex);
        ContentStartPosition = Vector2.Zero;
    }

    protected virtual void NextSlide()
    {
        // The second test matters when there are no slides: 0 + 1 differs from 0, so the first
        // alone would step to index 1.
        if (CurrentSlideIndex + 1 != SlidesCount && SlidesCount > 0)
        {
            CurrentSlideIndex++;
            RequestButtonSound();
            MoveTo(CurrentSlideIndex, CurrentSlideIndex - 1);
        }
        else if (IsAborted)
        {
            ScrollTo(CurrentSlideIndex);
        }
    }

    protected virtual void PreviousSlide()
    {
        if (CurrentSlideIndex - 1 >= 0)
        {
            CurrentSlideIndex--;
            RequestButtonSound();
            MoveTo(CurrentSlideIndex, CurrentSlideIndex + 1);
        }
        else if (IsAborted)
        {
            ScrollTo(CurrentSlideIndex);
        }
    }

    /// <summary>
    /// Expects CurrentSlideIndex to be changed already. Going from index 0 to 1 reports step 2,
    /// coming from 1.
    /// </summary>
    protected virtual void MoveTo(int target, int from)
    {
        ShowSlide(target);
        SendOnBoardingStep(target + 1, from + 1);
        ScrollTo(target);
    }

    /// <summary>As <see cref="MoveTo"/> at once, reporting the step as coming from itself.</summary>
    protected virtual void Snap(int target)
    {
        // CurrentSlideIndex is not touched here; setting it is up to the caller.
        ShowSlide(target);
        SendOnBoardingStep(target + 1, target + 1);
        // Killed before the jump, as a scroll still running would overwrite the position.
        UiTweenUtils.SafeKill(_scrollAnimation);
        _scrollAnimation = null;
        if (SlidesContent is not null) SlidesContent.AnchoredPosition = new Vector2(EndX(target), 0f);
    }

    private void ShowSlide(int target)
    {
        // The active dot takes its place in the row by sibling order: at index 1 of three slides,
        // one inactive dot stands before it and one after.
        ActiveDot?.Owner.SetSiblingIndex(target);
        var last = target + 1 == SlidesCount;
        OkLabel?.SetActive(last);
        NextLabel?.SetActive(!last);
    }

    private float EndX(int target)
    {
        // Sums the widths of the slides before the target, negative because the strip moves left:
        // two slides of 300 before it give -600. Gaps between slides are not counted.
        var x = 0f;
        for (var i = 0; i < target && i < Slides.Count; i++) x -= Slides[i].SizeDelta.X;
        return x;
    }

    private void ScrollTo(int target)
    {
        UiTweenUtils.SafeKill(_scrollAnimation);
        _scrollAnimation = null;
        if (SlidesContent is not { } content) return;
        Tween? scroll = null;
        scroll = LumoSliderMover.Scroll(content, content.AnchoredPosition, new Vector2(EndX(target), 0f)).OnComplete(() =>
        {
            // Clears the field only if it still holds this scroll, so a late completion cannot
            // drop the reference to a newer one.
            if (_scrollAnimation == scroll) _scrollAnimation = null;
        });
        _scrollAnimation = scroll;
    }

    // Pages that stay keep their object; the others are made or dropped, then all take the settings' order.
    private void BuildPages(RectTransform content)
    {
        // Starts with the ids of the last showing, and each page found again is taken out. With 1,
        // 2, 3 made and 3, 4 wanted, 3 is kept, 4 is made, and 1 and 2 are destroyed.
        var leftover = new HashSet<int>(ActivePages.Keys);
        var order = new List<RectTransform>();
        foreach (var page in Settings!.Pages?.Pages ?? [])
        {
            if (page is null) continue;
            if (leftover.Remove(page.Id) && ActivePages.TryGetValue(page.Id, out var kept))
            {
                order.Add(kept);
                continue;
            }
            // A repeated id ends up here, as its first occurrence already left the set; it is
            // skipped, so the first page with an id wins.
            if (page.Page is null || ActivePages.ContainsKey(page.Id)) continue;
            var made = ObjectCopier.Copy(page.Page, content.Owner, activate: true);
            ActivePages[page.Id] = made;
            order.Add(made);
        }
        foreach (var id in leftover)
        {
            EngineObject.Destroy(ActivePages[id].Owner);
            ActivePages.Remove(id);
        }
        for (var i = 0; i < order.Count; i++) order[i].Owner.SetSiblingIndex(i);
        Slides = order;
        // Counted from the pages, not the children: a dropped page lingers until the end of the frame.
        SlidesCount = order.Count;

        ConfigureDots();
        // Goes to the first slide directly, without a sound request or a step report.
        CurrentSlideIndex = 0;
        ActiveDot?.Owner.SetSiblingIndex(0);
        NextLabel?.SetActive(SlidesCount > 1);
        OkLabel?.SetActive(SlidesCount <= 1);
        UiTweenUtils.SafeKill(_scrollAnimation);
        _scrollAnimation = null;
        content.AnchoredPosition = Vector2.Zero;
    }

    private void ConfigureDots()
    {
        ActiveDot?.Owner.Parent?.SetActive(SlidesCount > 1);
        // The active dot stands for one slide, so four slides need three inactive dots.
        var wanted = Math.Max(SlidesCount - 1, 0);
        // The first dot is the one copied, so an empty list stays empty. Surplus dots are switched
        // off below, not destroyed, and serve a later showing with more pages.
        while (InactiveDots.Count < wanted && InactiveDots.Count > 0)
        {
            var first = InactiveDots[0];
            InactiveDots.Add(ObjectCopier.Copy(first, first.Owner.Parent, activate: true));
        }
        for (var i = 0; i < InactiveDots.Count; i++) InactiveDots[i].Owner.SetActive(i < wanted);
    }
}
