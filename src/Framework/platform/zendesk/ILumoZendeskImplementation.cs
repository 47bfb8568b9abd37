namespace Vornelith.Wrappers;

/// <summary>The platform's support desk; <c>json</c> is the payload of custom ticket fields.</summary>
public interface ILumoZendeskImplementation
{
    /// <param name="onCountChanged">Takes the count of a count message, -1 when it was not a count; called on the main thread.</param>
    /// <param name="onZendeskClosed">Called on the main thread when a desk screen has closed.</param>
    void Initialize(Action<int> onCountChanged, Action onZendeskClosed);

    void ShowUserTickets(string? json, int themeId);

    void ShowHelpCenter(string? json, int themeId);

    /// <summary>The count comes later, through the count callback.</summary>
    void RequestUnreadMessagesCount();

    void StartNewRequest(string? json, int themeId);

    void SendTicketWithoutUI(string? json, int themeId, string? description);
}
