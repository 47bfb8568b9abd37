/*
 * Shows the item's special price and count on a button, and turns a click into an analytics action
 * followed by acceptance; OnSubscribe and OnUnsubscribe attach and detach the click handler.
 */
using System.Globalization;
using Engine.Text;
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>A sample special button that shows a price.</summary>
public class RewardedSpecialButtonSample : RewardedSpecialButtonBase
{
    private readonly Action _onClick;

    /// <summary>
    /// One delegate is kept so that adding and removing the listener pass the same instance.
    /// </summary>
    public RewardedSpecialButtonSample() => _onClick = OnClick;

    public Button? Button { get; set; }

    public RichText? Text { get; set; }

    public override void OnShow() => ConfigureUi();

    public override void OnSubscribe() => Button?.Clicked.AddListener(_onClick);

    public override void OnUnsubscribe() => Button?.Clicked.RemoveListener(_onClick);

    public override void SetLockState(bool isLocked)
    {
        if (Button is not null) Button.Interactable = !isLocked;
    }

    protected virtual void OnClick()
    {
        // Sent first, so the action is reported before a RewardedAccepted handler runs.
        InvokeAnalyticAction();
        InvokeAccepted();
    }

    protected virtual void ConfigureUi()
    {
        if (Text is not null && RewardedItem is { } item)
        {
            Text.Text = string.Format(CultureInfo.InvariantCulture, "Price: {0} for {1}", item.SpecialPrice, item.SpecialCountReward);
        }
    }
}
