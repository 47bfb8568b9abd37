namespace NativeDesktop;

/// <summary>One non-fatal report: the exception's text and frames, with the logs and keys set before it.</summary>
public sealed record CrashReport(
    DateTime Time,
    string Text,
    IReadOnlyList<CrashFrame> Frames,
    IReadOnlyList<string> Logs,
    IReadOnlyDictionary<string, string> Keys);
