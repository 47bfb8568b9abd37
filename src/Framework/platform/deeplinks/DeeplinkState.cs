namespace Vornelith.Wrappers;

/// <summary>A received text and its parsed link, replaced together so that no reader pairs one text with another's link.</summary>
internal sealed record DeeplinkState(string? Text, LumoDeeplink? Deeplink)
{
    public static DeeplinkState None { get; } = new(null, null);

    public static DeeplinkState Of(string? text) =>
        new(text, !string.IsNullOrEmpty(text) && LumoDeeplink.TryParseDeeplink(text, out var deeplink) ? deeplink : null);
}
