namespace Vornelith.LocalDataStorage;

/// <summary>One listed copy of a record with the number its name ends in.</summary>
/// <remarks>
/// A class, not a struct: the write planning's queries over copies then run the framework's precompiled shared
/// code, where a struct would have every generic method compiled at the first save of a run.
/// </remarks>
internal sealed record NumberedCopy(int Id, string Path);
