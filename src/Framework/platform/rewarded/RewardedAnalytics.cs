using Vornelith.Analytics;

namespace Vornelith.Rewarded;

/// <summary>
/// The three analytics events of a rewarded request: the popup opened, an action in it, and the request's status,
/// sent at most once per request.
/// </summary>
internal sealed class RewardedAnalytics(EventsPool pool)
{
    /// <summary>Why and as what the popup of <paramref name="request"/> opened; resets its counts of tries and attempts. The reason reported.</summary>
    public AnalyticsShowReason PopupOpen(RewardedRequest request, RewardedItem item, OpenReason openReason, bool isReady, bool isReachable)
    {
        request.Tries = openReason == OpenReason.show_popup ? 0 : 1;
        request.Attempts = 0;
        AnalyticsShowReason reason;
        AnalyticsPopup type;
        if (openReason == OpenReason.show_popup)
        {
            reason = isReady ? AnalyticsShowReason.success : isReachable ? AnalyticsShowReason.no_ads : AnalyticsShowReason.no_internet;
            type = item.IsCustomContent || item.IsDynamicContent || item.IsCustomAdButton || item.IsCustomCancelButton
                ? AnalyticsPopup.custom
                : item.IsGraphicPopup ? AnalyticsPopup.icon_based : AnalyticsPopup.text_based;
        }
        else
        {
            reason = isReachable ? AnalyticsShowReason.no_ads : AnalyticsShowReason.no_internet;
            type = AnalyticsPopup.no_ads;
        }

        request.Popup = type;
        pool.GetFromPool(nameof(AnalyticsEvents.rewarded_popup_open))
            .AddParam("reason", reason.ToString())
            .AddParam("placement", item.Placement)
            .AddParam("is_ready", isReady ? 1 : 0)
            .AddParam("type", type.ToString())
            .Send(false, "AnalyticsPopupOpen");
        return reason;
    }

    /// <summary>A press in the popup; the ad button counts as a try and an attempt, a custom button as an attempt.</summary>
    public void PopupAction(RewardedRequest request, RewardedItem item, AnalyticsAction action, AnalyticsShowReason lastReason, bool isReady)
    {
        switch (action)
        {
            case AnalyticsAction.action:
                request.Tries++;
                request.Attempts++;
                break;
            case AnalyticsAction.custom_button:
                request.Attempts++;
                break;
        }

        pool.GetFromPool(nameof(AnalyticsEvents.rewarded_popup_action))
            .AddParam("action", action.ToString())
            .AddParam("attempt", request.Attempts)
            .AddParam("reason", lastReason.ToString())
            .AddParam("placement", item.Placement)
            .AddParam("is_ready", isReady ? 1 : 0)
            .AddParam("type", request.Popup.ToString())
            .Send(false, "AnalyticsPopupAction");
    }

    /// <summary>Whether the request was granted (1), granted specially (2) or not (0); once per request.</summary>
    public void Status(RewardedRequest request)
    {
        if (request.IsStatusSent || request.Item is not { } item)
        {
            return;
        }

        request.IsStatusSent = true;
        var state = !request.IsAccepted ? 0 : request.IsSpecial ? 2 : 1;
        pool.GetFromPool(nameof(AnalyticsEvents.rewarded_popup_status))
            .AddParam("placement", item.Placement)
            .AddParam("type", request.Popup.ToString())
            .AddParam("state", state)
            .AddParam("attempt", request.Tries)
            .Send(false, "AnalyticsPopupStatus");
    }
}
