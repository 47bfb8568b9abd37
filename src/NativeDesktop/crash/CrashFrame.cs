namespace NativeDesktop;

/// <summary>One frame of a crash report's exception, as the Java stack trace element holds it.</summary>
public sealed record CrashFrame(string Class, string Method, string? File, int Line);
