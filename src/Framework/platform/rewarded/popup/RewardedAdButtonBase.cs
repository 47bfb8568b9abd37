using Engine.Objects;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>The watch-ad button the popup drives; an item may name a custom template of its own kind.</summary>
public abstract class RewardedAdButtonBase : Component
{
    public RewardedManager? RewardedManager { get; protected set; }

    public RewardedItem? RewardedItem { get; protected set; }

    /// <summary>Opened from the no-ads popup.</summary>
    public bool IsNoAd { get; protected set; }

    public bool IsForceAd { get; protected set; }

    public bool IsFree { get; protected set; }

    /// <summary>The request the popup was opened for: presses count for it only.</summary>
    public int RequestId { get; protected set; }

    public RectTransform Rt => Rect;

    public virtual void Show(bool isNoAd, bool isForceAd, RewardedItem item, RewardedManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        IsNoAd = isNoAd;
        IsForceAd = isForceAd;
        RewardedItem = item;
        RewardedManager = manager;
        RequestId = manager.RequestId;
        IsFree = manager.IsFree;
        ConfigureButton();
    }

    public abstract void Subscribe(Action onClick, Action onTryUsed);

    public abstract void Unsubscribe();

    public abstract void Abort();

    public abstract void AutomaticClick();

    public abstract void LockAndSetStub();

    public abstract void Lock();

    public abstract void UnlockAndSetActual();

    public abstract void ConfigureButton();
}
