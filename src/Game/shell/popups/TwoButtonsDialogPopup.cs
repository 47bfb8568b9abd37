using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// A confirmation with a header, a message and two buttons; the opener passes the actions and the screen id.
/// It sets no escape handler: the back key closes it as it closes any popup.
/// </summary>
public sealed class TwoButtonsDialogPopup : PopupBase, IOpen<TwoButtonsDialogPopup.TwoButtonsDialogPopupData>
{
    private TwoButtonsDialogPopupData? _openData;

    public TwoButtonsDialogPopupContent? DialogContent { get; set; }

    public override string ScreenId => _openData?.ScreenIds ?? "";

    public override PopupContentBase? Content => DialogContent;

    public void Open(TwoButtonsDialogPopupData value) => _openData = value;

    public void InvokePrimaryCallback() => _openData?.OnPrimaryButtonClick?.Invoke();

    public void InvokeSecondaryCallback() => _openData?.OnSecondaryButtonClick?.Invoke();

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        DialogContent?.PrimaryButton?.Clicked.AddListener(InvokePrimaryCallback);
        DialogContent?.SecondaryButton?.Clicked.AddListener(InvokeSecondaryCallback);
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        DialogContent?.PrimaryButton?.Clicked.RemoveAllListeners();
        DialogContent?.SecondaryButton?.Clicked.RemoveAllListeners();
    }

    /// <summary>What the dialog is opened with; both callbacks may be missing.</summary>
    public sealed class TwoButtonsDialogPopupData(string screenIds)
    {
        public string ScreenIds { get; } = screenIds;

        public Action? OnPrimaryButtonClick { get; init; }

        public Action? OnSecondaryButtonClick { get; init; }
    }
}
