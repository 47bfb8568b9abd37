namespace Vornelith.Ui.Elements;

/// <summary>
/// A full-screen loading window that covers the screen while the caller waits, running the caller's callback at each
/// step of its life. The back button and back key share one handler.
/// </summary>
public sealed class LumoLoadingScreenController : AbstractWindowController<LumoLoadingScreenView>, IOpen<LumoLoadingScreenData>
{
    private readonly Action _onBack;
    private LumoLoadingScreenData? _data;

    public LumoLoadingScreenController() => _onBack = OnBack;

    public override string ScreenId => _data?.ScreenId ?? LumoLoadingScreenData.DefaultScreenId;

    public void Open(LumoLoadingScreenData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _data = value;
        if (value.OverrideSorting && View?.Canvas is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortOrder = value.SortingOrder;
        }
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        base.OnShow(playAnimation, onComplete);
        _data?.OnShow?.Invoke();
    }

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        base.OnHide(playAnimation, onComplete);
        _data?.OnClose?.Invoke();
    }

    protected override void OnSubscribe()
    {
        View?.BackButton?.Clicked.AddListener(_onBack);
        Manager.OnEscape = _onBack;
        _data?.OnSubscribe?.Invoke();
    }

    protected override void OnUnsubscribe()
    {
        Manager.OnEscape = null;
        base.OnUnsubscribe();
        _data?.OnUnsubscribe?.Invoke();
    }

    private void OnBack()
    {
        var data = _data;
        if (data is null || data.NeedBackInvokeOnBackButtonClick) Manager.Back();
        data?.OnBackButtonClick?.Invoke();
    }
}
