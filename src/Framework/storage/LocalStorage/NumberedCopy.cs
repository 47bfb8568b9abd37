namespace Vornelith.LocalDataStorage;

/// <summary>One listed copy of a record with the number its name ends in.</summary>
internal readonly record struct NumberedCopy(int Id, string Path);
