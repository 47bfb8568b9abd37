/*
 * Carries the context of an extra popup button and reports its presses through events. Show stores
 * the item, the manager and the request id before it calls OnShow, so an override of OnShow can
 * already read them. Subclasses report back through the Invoke methods, which do nothing when
 * there is no listener or manager.
 */
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>An optional third button of the popup that grants without an ad.</summary>
public abstract class RewardedSpecialButtonBase : Component
{
    protected RewardedManager? RewardedManager { get; private set; }

    protected bool IsNoAd { get; private set; }

    protected RewardedItem? RewardedItem { get; private set; }

    /// <summary>The request the popup was opened for: presses count for it only.</summary>
    protected int RequestId { get; private set; }

    public event SpecialButtonStateRequest? RequestFromButton;

    public event Action? RewardedAccepted;

    public RectTransform Rt => Rect;

    public virtual void Show(bool isNoAd, RewardedItem item, RewardedManager manager)
    {
        IsNoAd = isNoAd;
        RewardedItem = item;
        RewardedManager = manager;
        // Copied once per Show, so a later change of the manager's id does not move this button to
        // another request; 0 without a manager.
        RequestId = manager?.RequestId ?? 0;
        OnShow();
    }

    public abstract void OnShow();

    public virtual void OnSubscribe()
    {
    }

    public virtual void OnUnsubscribe()
    {
    }

    public virtual void SetLockState(bool isLocked)
    {
    }

    /// <summary>The request was aborted.</summary>
    public virtual void Cancel()
    {
    }

    public void InvokeRequestLock(bool needLockAdsButton, bool needLockCancelButton) =>
        RequestFromButton?.Invoke(needLockAdsButton, needLockCancelButton);

    public void InvokeAccepted() => RewardedAccepted?.Invoke();

    public void InvokeAnalyticAction() => RewardedManager?.SendAnalyticsPopupAction(RequestId, AnalyticsAction.custom_button);
}
