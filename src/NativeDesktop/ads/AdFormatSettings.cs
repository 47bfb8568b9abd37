namespace NativeDesktop;

/// <summary>One full-screen format of the simulated ads.</summary>
/// <param name="Fill">Whether the network has ads of this format at all.</param>
/// <param name="LoadSeconds">How long an ad takes to load.</param>
/// <param name="PlaySeconds">How long a shown ad stays up before its outcome.</param>
public sealed record AdFormatSettings(bool Fill, double LoadSeconds, double PlaySeconds, AdOutcome Outcome);
