namespace Vornelith.Content;

/// <summary>The content client's event names, sent as the member names.</summary>
public enum VESKAnalyticsEvents
{
    game_handled_exception = 0,
    vesk_resource_state = 1,
}
