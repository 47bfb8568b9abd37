/*
 * Runs the slider popup from its data to its callbacks. Open stores the data and page
 * configuration, OnShow registers AfterActivate, and that method fills the view: button texts,
 * dots, title, pages, layout and then the first page. From there the button, the dots and the back
 * key ask the slider to move, while swipes reach it through the drag listener. The slider's page
 * change comes back through OnPageChange, which updates the dots and the button, so the input
 * handlers leave both alone.
 */
using Engine.Hosting;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A popup of pages the player swipes or steps through with one button (Next, then Done on the last page), with
/// pager dots under the strip. The data stays until the next <see cref="Open"/>: a popup covered by a window is shown
/// again when that window goes.
/// </summary>
public sealed class LumoSliderPopupController : AbstractWindowController<LumoSliderPopupView>, IOpen<LumoSliderPopupData>
{
    /// <summary>
    /// The handlers are held as fields so that subscribing and unsubscribing pass the same
    /// delegate.
    /// </summary>
    private readonly Action _afterActivate;
    private readonly Action _onButtonClick;
    private readonly Action _onBack;
    private readonly Action<bool> _onPaginatorClick;
    private readonly MoveDelegate _onPageChange;
    private LumoSliderPopupData? _data;
    private LumoSliderPageConfiguration? _configuration;
    private LocalizationControllerBase? _localization;
    private LumoSliderVc? _slider;
    private MultiTranslateRich<SliderPopupButtonType>? _buttonText;
    private bool _hasPaginator;

    public LumoSliderPopupController()
    {
        _afterActivate = AfterActivate;
        _onButtonClick = OnButtonClick;
        _onBack = OnBack;
        _onPaginatorClick = OnPaginatorClick;
        _onPageChange = OnPageChange;
    }

    public enum SliderPopupButtonType
    {
        Next = 0,
        Done = 1,
    }

    /// <summary>The data's id; null before the first <see cref="Open"/>.</summary>
    public override string ScreenId => _data?.ScreenId!;

    /// <summary>Made once, when the controller starts.</summary>
    public LumoSliderVc? Slider => _slider;

    public void Open(LumoSliderPopupData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _data = value;
        // Captures the localization service as it is now, so OnInit has to run earlier for the
        // pages to receive it.
        _configuration = new LumoSliderPageConfiguration(_localization, value.KeysAsText);
        View?.LayoutBuilder?.Initialize(value.LayoutSettings);
    }

    protected override void OnInit()
    {
        _localization = LocalizationControllerBase.Instance;
        if (View is not { } view) return;
        if (view.SlidesContent is { } content) _slider = new LumoSliderVc(content, view.DragListener);
        // The start state of -1 is neither Next nor Done, so the first Set counts as a change.
        if (view.ButtonText is { } label) _buttonText = new MultiTranslateRich<SliderPopupButtonType>(label, (SliderPopupButtonType)(-1));
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        // Registered before the base call, so the callback is in place when showing activates the
        // view.
        View?.SetAfterActivateCallback(_afterActivate);
        base.OnShow(playAnimation, onComplete);
    }

    protected override void OnSubscribe()
    {
        // Made again without data (a one-off under a closed window): the back key stays the manager's.
        if (_data is null || View is not { } view) return;
        if (_slider is not null) _slider.OnPageChange += _onPageChange;
        view.Button?.Clicked.AddListener(_onButtonClick);
        if (view.Paginator is { } paginator) paginator.OnClick += _onPaginatorClick;
        _slider?.Subscribe();
        // While the popup is subscribed, the back key asks for the previous page through OnBack.
        Manager.OnEscape = _onBack;
    }

    protected override void OnUnsubscribe()
    {
        // This can run after an OnSubscribe that returned early; removing an event handler that
        // was not added does nothing.
        if (_slider is not null) _slider.OnPageChange -= _onPageChange;
        View?.Button?.Clicked.RemoveListener(_onButtonClick);
        if (View?.Paginator is { } paginator) paginator.OnClick -= _onPaginatorClick;
        _slider?.Unsubscribe();
        Manager.OnEscape = null;
        base.OnUnsubscribe();
    }

    private void AfterActivate()
    {
        if (_data is not { } data || _configuration is not { } configuration || View is not { } view) return;
        if (view.RootCanvas is { } canvas)
        {
            canvas.OverrideSorting = data.OverrideSorting;
            canvas.SortOrder = data.SortingOrder;
        }
        var builder = view.LayoutBuilder;
        // Has to precede the width read below, which prefers the builder's width.
        if (data.LayoutSettings is not null) builder?.ConfigureWidth();
        view.Paginator?.Owner.SetActive(true);

        _buttonText?.Configure(new Dictionary<SliderPopupButtonType, string>
        {
            [SliderPopupButtonType.Next] = PopupTexts.Text(data.ButtonNextKey, _localization, data.KeysAsText),
            [SliderPopupButtonType.Done] = PopupTexts.Text(data.ButtonDoneKey, _localization, data.KeysAsText),
        });

        // A single page needs no dots: they are hidden here and the layout is told so below.
        _hasPaginator = data.Pages.Length > 1;
        if (view.Paginator is { } paginator)
        {
            paginator.Owner.SetActive(_hasPaginator);
            // Sets the count that the Select call further down compares with.
            paginator.Configure(data.Pages.Length);
        }

        view.TitleLocFont?.EnsureInitialized();
        if (view.Title is { } title) PopupTexts.Set(title, data.TitleKey, _localization, data.KeysAsText);

        // The data's own templates win; the view's defaults are used when there are none or they
        // lack this mode.
        var template = data.CustomVariants?.GetVariant(data.Mode) ?? view.DefaultVariants?.GetVariant(data.Mode);
        // A missing builder or a width of 0 falls through to the width of the builder's own
        // rectangle, and to 0 without one.
        var width = builder?.Width > 0 ? builder.Width : view.LayoutBuilder?.Self?.Width ?? 0f;
        if (template is null) EngineLog.Error($"[LumoSliderPopup] no page template for {data.Mode}");
        else _slider?.ShowPages(template, data.Pages, configuration, width);

        // Comes after the title is set and the pages are shown, because it needs the title's
        // preferred height and the height the slider requires.
        builder?.BuildLayout(MathF.Max(0f, view.Title?.PreferredHeight ?? 0f), _slider?.RequiredHeight ?? 0f, _hasPaginator);

        var initial = data.InitialPageIndex;
        // Placed at once and silently, so opening plays no page sound and reports no page change.
        // The dots and the button are therefore set by hand in the next lines.
        if (_slider is { Count: > 0 } slider) slider.MoveContentToSlideIndex(initial, false, true);
        view.Paginator?.Select(initial);
        // With 3 pages and a start at index 2, 3 == 2 + 1 shows Done straight away.
        ShowButton(data.Pages.Length == initial + 1);
        data.OnPopupOpen?.Invoke(_slider?.CurrentPageIndex ?? initial);
    }

    private void OnButtonClick()
    {
        if (_data is not { } data || _slider is not { } slider) return;
        if (slider.IsLastPage)
        {
            // Played here because closing turns no page; when stepping on, the sound comes from
            // OnPageChange.
            data.SoundClick?.Invoke();
            data.OnClickDone?.Invoke();
            Manager.Back();
            return;
        }
        data.OnClickNext?.Invoke();
        slider.MoveContentToSlideNext(false);
    }

    private void OnBack() => _slider?.MoveContentToSlidePrevious(false);

    private void OnPaginatorClick(bool isForward)
    {
        if (_data is not { } data || _slider is not { } slider) return;
        data.OnClickPaginator?.Invoke();
        // The direction comes from the paginator, which turns it at the ends when OnPageChange
        // selects the new dot.
        if (isForward) slider.MoveContentToSlideNext(false);
        else slider.MoveContentToSlidePrevious(false);
    }

    private void OnPageChange(int from, int to)
    {
        if (_data is not { } data) return;
        data.SoundClick?.Invoke();
        data.OnPageChange?.Invoke(from, to);
        View?.Paginator?.Select(to);
        // Relies on the slider having updated IsLastPage before it raises the change.
        ShowButton(_slider?.IsLastPage ?? false);
    }

    // The switcher writes only on a change of state, so an opening that starts where the last one ended would keep
    // the last one's text: the current text is written either way.
    private void ShowButton(bool done)
    {
        if (_buttonText is not { } switcher) return;
        var state = done ? SliderPopupButtonType.Done : SliderPopupButtonType.Next;
        switcher.Set(state);
        // Written directly to the label, and skipped when no text is configured for the state.
        if (switcher.Translates.TryGetValue(state, out var text)) switcher.RichElement.Text = text;
    }
}
