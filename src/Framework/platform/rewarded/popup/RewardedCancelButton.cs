/*
 * Reports a press on the popup's cancel button or close cross. Show stores the request data and
 * sets the label, Subscribe attaches the callbacks, and OnClick sends the sound and the close
 * action before invoking them. Without a manager the callbacks still run, but no sound or
 * analytics is sent.
 */
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>The popup's cancel button, or in the bottom layout its close cross (no label).</summary>
public class RewardedCancelButton : Component
{
    private readonly Action _onClick;
    private bool _isCross;

    public RewardedCancelButton() => _onClick = OnClick;

    public Button? Button { get; set; }

    /// <summary>May be missing (the cross has none).</summary>
    public RichText? Text { get; set; }

    public RewardedManager? RewardedManager { get; private set; }

    public bool IsNoAd { get; private set; }

    public RewardedItem? RewardedItem { get; private set; }

    /// <summary>The request the popup was opened for: presses count for it only.</summary>
    public int RequestId { get; private set; }

    protected Action? ClickCallback { get; private set; }

    protected Action? ClickCrossCallback { get; private set; }

    public RectTransform Rt => Rect;

    public void Show(bool isNoAd, RewardedItem item, RewardedManager manager, bool isCross)
    {
        IsNoAd = isNoAd;
        RewardedItem = item;
        RewardedManager = manager;
        // Read once here, so later presses keep this id even if the manager moves on to another
        // request; 0 when there is no manager.
        RequestId = manager?.RequestId ?? 0;
        _isCross = isCross;
        ConfigureText();
        OnShow();
    }

    /// <summary>
    /// Hook for subclasses, run last in Show, when the fields and label are already set.
    /// </summary>
    protected virtual void OnShow()
    {
    }

    public virtual void Subscribe(Action onClick, Action onClickCross)
    {
        ClickCallback = onClick;
        ClickCrossCallback = onClickCross;
        Button?.Clicked.AddListener(_onClick);
    }

    public virtual void Unsubscribe()
    {
        ClickCallback = null;
        Button?.Clicked.RemoveListener(_onClick);
    }

    public virtual void SetInteractable(bool isInteractable)
    {
        if (Button is not null) Button.Interactable = isInteractable;
    }

    protected virtual void ConfigureText()
    {
        // A cross keeps whatever text it has, even if a label is assigned.
        if (Text is null || _isCross || RewardedManager is not { } manager) return;
        Text.Text = IsNoAd
            ? manager.GetTextLocalized(RewardedLocalizationKeys.noads_cancel_button)
            : manager.GetTextLocalized(RewardedItem?.ButtonCancelKey ?? "");
    }

    protected virtual void OnClick()
    {
        if (RewardedManager is { } manager)
        {
            manager.InvokeSoundRequested(SoundPlacement.click);
            manager.SendAnalyticsPopupAction(RequestId, AnalyticsAction.close);
        }

        ClickCallback?.Invoke();
        // A cross runs both callbacks, the ordinary close first; a plain cancel button runs only
        // that one.
        if (_isCross) ClickCrossCallback?.Invoke();
    }
}
