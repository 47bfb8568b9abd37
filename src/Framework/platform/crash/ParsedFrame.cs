namespace Vornelith.Firebase;

/// <summary>One frame read from a stack trace line; the line is the text of its number.</summary>
internal readonly record struct ParsedFrame(string Class, string Method, string File, string Line);
