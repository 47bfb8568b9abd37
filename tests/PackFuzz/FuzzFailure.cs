namespace PackFuzz;

/// <summary>An input that broke a rule, with the case that made it.</summary>
public sealed record FuzzFailure(string Kind, int Case, string Message, byte[] Input);
