namespace Vornelith.Rewarded;

/// <summary>
/// One reward request's own state, kept apart from the next request's so that a popup closing late still
/// reports on the request it was opened for.
/// </summary>
internal sealed class RewardedRequest
{
    public RewardedRequest(int id, RewardCallback? callback, RewardedRequest? previous)
    {
        Id = id;
        Callback = callback;

        // The analytics fields carry over until the new request sets them.
        Popup = previous?.Popup ?? AnalyticsPopup.icon_based;
        Tries = previous?.Tries ?? 0;
        Attempts = previous?.Attempts ?? 0;
    }

    public int Id { get; }

    public RewardCallback? Callback { get; set; }

    public RewardedItem? Item { get; set; }

    public AnalyticsPopup Popup { get; set; }

    /// <summary>Ad attempts: the status event's "attempt".</summary>
    public int Tries { get; set; }

    /// <summary>Button presses: the action event's "attempt".</summary>
    public int Attempts { get; set; }

    /// <summary>The reward was granted, so the status event says so and the end sends no other.</summary>
    public bool IsAccepted { get; set; }

    public bool IsSpecial { get; set; }

    /// <summary>Set by the one grant a request may make.</summary>
    public bool IsGranted { get; set; }

    public bool IsStatusSent { get; set; }

    public bool IsAborted { get; set; }

    /// <summary>An ad asked for by this request is up, between its start and its closed or noads.</summary>
    public bool IsAdRunning { get; set; }
}
