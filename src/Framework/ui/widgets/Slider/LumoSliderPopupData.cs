namespace Vornelith.Ui.Elements;

/// <summary>
/// What a slider popup is opened with: the pages, the title and button texts (keys unless <see cref="KeysAsText"/>),
/// the page shown first and the screen's callbacks.
/// </summary>
public sealed class LumoSliderPopupData
{
    public LumoSliderPopupData(string? screenId, LumoSliderPageData[] pages, string titleKey, string buttonNextKey, string buttonDoneKey,
        LumoSliderPageVcVariantsScriptable? customVariants, LumoSliderPopupMode mode, bool keysAsText, bool overrideSorting, int sortingOrder,
        int initialPageIndex, Action<int>? onPopupOpen, Action? soundClick, Action? onClickNext, Action? onClickDone,
        Action? onClickPaginator, MoveDelegate? onPageChange)
        : this(screenId, pages, titleKey, buttonNextKey, buttonDoneKey, new LumoSliderPopupLayoutSettings(), customVariants, mode,
            keysAsText, overrideSorting, sortingOrder, initialPageIndex, onPopupOpen, soundClick, onClickNext, onClickDone,
            onClickPaginator, onPageChange)
    {
    }

    /// <param name="pages">At least one; none of them null.</param>
    /// <param name="initialPageIndex">An index of <paramref name="pages"/>.</param>
    public LumoSliderPopupData(string? screenId, LumoSliderPageData[] pages, string titleKey, string buttonNextKey, string buttonDoneKey,
        LumoSliderPopupLayoutSettings? layoutSettings, LumoSliderPageVcVariantsScriptable? customVariants, LumoSliderPopupMode mode,
        bool keysAsText, bool overrideSorting, int sortingOrder, int initialPageIndex, Action<int>? onPopupOpen, Action? soundClick,
        Action? onClickNext, Action? onClickDone, Action? onClickPaginator, MoveDelegate? onPageChange)
    {
        ArgumentNullException.ThrowIfNull(pages);
        if (pages.Length == 0) throw new ArgumentException("A slider popup needs at least one page.", nameof(pages));
        if (Array.IndexOf(pages, null) >= 0) throw new ArgumentException("A page is null.", nameof(pages));
        ArgumentException.ThrowIfNullOrEmpty(titleKey);
        ArgumentNullException.ThrowIfNull(buttonNextKey);
        ArgumentNullException.ThrowIfNull(buttonDoneKey);
        ArgumentOutOfRangeException.ThrowIfNegative(initialPageIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(initialPageIndex, pages.Length);
        ScreenId = screenId;
        Pages = pages;
        TitleKey = titleKey;
        ButtonNextKey = buttonNextKey;
        ButtonDoneKey = buttonDoneKey;
        LayoutSettings = layoutSettings;
        CustomVariants = customVariants;
        Mode = mode;
        KeysAsText = keysAsText;
        OverrideSorting = overrideSorting;
        SortingOrder = sortingOrder;
        InitialPageIndex = initialPageIndex;
        OnPopupOpen = onPopupOpen;
        SoundClick = soundClick;
        OnClickNext = onClickNext;
        OnClickDone = onClickDone;
        OnClickPaginator = onClickPaginator;
        OnPageChange = onPageChange;
    }

    public string? ScreenId { get; }

    public LumoSliderPageData[] Pages { get; }

    public string TitleKey { get; }

    /// <summary>The button's text on every page but the last.</summary>
    public string ButtonNextKey { get; }

    public string ButtonDoneKey { get; }

    /// <summary>Null: the template's own layout stands and nothing is measured.</summary>
    public LumoSliderPopupLayoutSettings? LayoutSettings { get; }

    public LumoSliderPopupMode Mode { get; }

    /// <summary>Replaces the view's page templates when set.</summary>
    public LumoSliderPageVcVariantsScriptable? CustomVariants { get; }

    public bool KeysAsText { get; }

    public bool OverrideSorting { get; }

    public int SortingOrder { get; }

    public int InitialPageIndex { get; }

    /// <summary>Runs once the popup is laid out, with the page it shows.</summary>
    public Action<int>? OnPopupOpen { get; }

    /// <summary>Runs on every page change and on the final button press; the screen plays its click.</summary>
    public Action? SoundClick { get; }

    public Action? OnClickNext { get; }

    public Action? OnClickDone { get; }

    public Action? OnClickPaginator { get; }

    public MoveDelegate? OnPageChange { get; }
}
