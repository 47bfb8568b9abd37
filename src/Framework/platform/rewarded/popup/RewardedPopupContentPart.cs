using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>A block of the composite content.</summary>
public abstract class RewardedPopupContentPart : Component
{
    public RectTransform? Rt { get; protected set; }

    public RewardedItem? RewardedItem { get; private set; }

    public RewardedManager? RewardedManager { get; private set; }

    /// <summary>Laid out for the bottom sheet; the composite passes its layout on.</summary>
    public bool IsBottom { get; set; }

    public virtual void Setup(RewardedItem item, RewardedManager manager)
    {
        Rt = Rect;
        RewardedItem = item;
        RewardedManager = manager;
        ConfigureUi();
    }

    public abstract void ConfigureUi();

    public abstract float GetHeight();

    public virtual float GetOffsetTop() => 0f;

    public virtual float GetOffsetBottom() => 0f;

    public virtual void SetRtHeight(float height) => Rect.SizeDelta = new Vector2(0f, height);
}
