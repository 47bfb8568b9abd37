/*
 * Shows a loading window whose back button and escape handler both go to Manager.Back. Open only
 * stores the callback, replacing an earlier one, and HideLogic later consumes it.
 */
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>A full-screen loading window in one component; its callback runs once when it is hidden after an opening.</summary>
public sealed class LoadingScreen : AbstractWindowViewController, IOpen<Action>
{
    private readonly Action _onBack;
    private Action? _onScreenClosed;

    public LoadingScreen() => _onBack = OnBack;

    public Button? BackButton { get; set; }

    public override string ScreenId => "loading_screen";

    public void Open(Action value) => _onScreenClosed = value;

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        BackButton?.Clicked.AddListener(_onBack);
        Manager.OnEscape = _onBack;
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        BackButton?.Clicked.RemoveListener(_onBack);
    }

    protected override void HideLogic(Action? onComplete)
    {
        var callback = _onScreenClosed;
        // Cleared before the call, so a hide from within the callback cannot run it twice, and a
        // callback stored by a new Open survives.
        _onScreenClosed = null;
        callback?.Invoke();
        base.HideLogic(onComplete);
    }

    private void OnBack() => Manager.Back();
}
