namespace Vornelith.Wrappers;

/// <summary>
/// The support desk: its screens, tickets sent without one, and the count of tickets with unread answers. Every call
/// carries the custom ticket fields. The theme ids do not reach the native side.
/// </summary>
public interface ILumoZendesk
{
    int MessagesCount { get; }

    /// <summary>Raised on the main thread.</summary>
    event UnreadMessagesDelegate? UpdateMessagesCount;

    /// <summary>Raised on the main thread when the focus comes back after a desk screen.</summary>
    event Action? ZendeskClosed;

    void ShowUserTickets(int themeId);

    void ShowHelpCenter(int themeId);

    /// <summary>Sets a custom ticket field, adding it when new; any field id is allowed.</summary>
    void SetCustomParameter(string key, string? value);

    void RequestUnreadMessagesCount();

    void StartNewRequest(int themeId);

    void StartNewRequestWithAdditionalKeys(int themeId, IReadOnlyDictionary<string, string?>? additionalKeys);

    void SendTicketWithoutUI(int themeId, string? description, IReadOnlyDictionary<string, string?>? additionalKeys);
}
