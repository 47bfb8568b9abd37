namespace Vornelith.Ui.Elements;

/// <summary>What a loading screen is opened with: the caller's callbacks for each step of its life, any of them null.</summary>
public sealed class LumoLoadingScreenData
{
    public const string DefaultScreenId = "lumo_loading_screen";

    public LumoLoadingScreenData(Action? onBackButtonClick, Action? onClose, Action? onShow, Action? onSubscribe, Action? onUnsubscribe)
        : this(onBackButtonClick, onClose, false, 0, DefaultScreenId, true, onShow, onSubscribe, onUnsubscribe)
    {
    }

    public LumoLoadingScreenData(Action? onBackButtonClick, Action? onClose, bool overrideSorting, int sortingOrder,
        Action? onShow, Action? onSubscribe, Action? onUnsubscribe)
        : this(onBackButtonClick, onClose, overrideSorting, sortingOrder, DefaultScreenId, true, onShow, onSubscribe, onUnsubscribe)
    {
    }

    /// <param name="screenId">The id reported; the default one when null.</param>
    public LumoLoadingScreenData(Action? onBackButtonClick, Action? onClose, bool overrideSorting, int sortingOrder, string? screenId,
        bool needBackInvokeOnBackButtonClick, Action? onShow, Action? onSubscribe, Action? onUnsubscribe)
    {
        OnBackButtonClick = onBackButtonClick;
        OnClose = onClose;
        OverrideSorting = overrideSorting;
        SortingOrder = sortingOrder;
        ScreenId = screenId ?? DefaultScreenId;
        NeedBackInvokeOnBackButtonClick = needBackInvokeOnBackButtonClick;
        OnShow = onShow;
        OnSubscribe = onSubscribe;
        OnUnsubscribe = onUnsubscribe;
    }

    /// <summary>Runs when the back button or back key is pressed.</summary>
    public Action? OnBackButtonClick { get; }

    /// <summary>Runs after the window was hidden.</summary>
    public Action? OnClose { get; }

    /// <summary>Runs after the window subscribed (it is on top).</summary>
    public Action? OnSubscribe { get; }

    public Action? OnUnsubscribe { get; }

    /// <summary>Runs after the window started showing.</summary>
    public Action? OnShow { get; }

    public string ScreenId { get; }

    public bool OverrideSorting { get; }

    public int SortingOrder { get; }

    /// <summary>The back press also closes the window.</summary>
    public bool NeedBackInvokeOnBackButtonClick { get; }
}
