/*
 * Defines how the popup's content gets its data and reports its height. Setup stores the item and
 * the manager and only then calls ConfigureUi, so an override can rely on both. The overload with
 * data drops the data unless a derived class overrides it.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>The block of the popup that shows what is offered.</summary>
public abstract class RewardedPopupContentBase : Component
{
    public RectTransform? Rt { get; protected set; }

    protected RewardedItem? RewardedItem { get; private set; }

    protected RewardedManager? RewardedManager { get; private set; }

    public virtual void Setup(RewardedItem item, RewardedManager manager)
    {
        Rt = Rect;
        RewardedItem = item;
        RewardedManager = manager;
        ConfigureUi();
    }

    /// <summary>The data is for derived contents.</summary>
    public virtual void Setup(RewardedItem item, RewardedManager manager, object? data) => Setup(item, manager);

    public virtual void OnSubscribe()
    {
    }

    public virtual void OnUnsubscribe()
    {
    }

    public abstract void ConfigureUi();

    /// <summary>
    /// Call it after ConfigureUi, because a derived content may return a height that was computed
    /// there.
    /// </summary>
    public abstract float GetHeight();

    public virtual void SetRtHeight(float height) => Rect.SizeDelta = new Vector2(0f, height);
}
