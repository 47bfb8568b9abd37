namespace NativeDesktop;

/// <summary>A deeplink that reopens the running application, <see cref="AfterSeconds"/> after the launch link was asked for.</summary>
public sealed record DeeplinkReactivation(double AfterSeconds, string Url);
