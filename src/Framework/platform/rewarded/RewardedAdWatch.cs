using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

/// <summary>
/// The ad shown for the current request of a <see cref="RewardedManager"/>: the ads manager's state events while it
/// runs, turned into the request's reports, the popup listener's states and the grant.
/// </summary>
internal sealed class RewardedAdWatch(RewardedManager owner)
{
    // Removed before it is added, so that the handler runs once per state however often a show is asked for.
    public void Start(AdsManager ads)
    {
        ads.RewardedStateChanged -= OnStateChanged;
        ads.RewardedStateChanged += OnStateChanged;
    }

    public void Stop(AdsManager? ads)
    {
        if (ads is not null)
        {
            ads.RewardedStateChanged -= OnStateChanged;
        }
    }

    public void OnStateChanged(AdState state)
    {
        var request = owner.Current;
        if (request.IsAborted || request.Item is not { } item)
        {
            return;
        }

        var fromPopup = owner.IsOpenedFromPopup;
        var listener = owner.AdListener;
        switch (state)
        {
            case AdState.noads:
                owner.StopWatching();
                request.IsAdRunning = false;
                if (fromPopup)
                {
                    listener?.Invoke(AdState.noads);
                }
                else if (item.FreeAfter == 1)
                {
                    owner.Complete(request, false, true, false);
                    owner.Finish(request);
                }
                else
                {
                    owner.ReopenWithoutAd(request);
                }

                break;
            case AdState.shown:
                if (fromPopup)
                {
                    listener?.Invoke(AdState.shown);
                }

                RewardedManager.Report(request, RewardedState.ShownAd);
                break;
            case AdState.completed:
                // A repeated completed is not a second reward.
                if (request.IsGranted)
                {
                    return;
                }

                request.IsAccepted = true;
                if (fromPopup)
                {
                    listener?.Invoke(AdState.completed);
                }

                owner.Complete(request, owner.IsFree, false, request.IsSpecial);
                break;
            case AdState.closed:
                owner.StopWatching();
                request.IsAdRunning = false;
                RewardedManager.Report(request, RewardedState.ClosedAd);
                if (fromPopup)
                {
                    listener?.Invoke(AdState.closed);
                }
                else
                {
                    owner.Finish(request);
                }

                break;
        }
    }
}
