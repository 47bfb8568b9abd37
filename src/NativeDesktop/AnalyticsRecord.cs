namespace NativeDesktop;

/// <summary>One event as the analytics plugin received it.</summary>
public sealed record AnalyticsRecord(string Name, string Json, bool WithConsentParams, DateTime Time);
