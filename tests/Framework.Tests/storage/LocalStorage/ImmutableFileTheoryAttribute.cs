namespace Framework.Tests.Storage.LocalData;

/// <summary>A theory that needs files the file system refuses to delete: skipped, saying why, where none can be made.</summary>
public sealed class ImmutableFileTheoryAttribute : TheoryAttribute
{
    public ImmutableFileTheoryAttribute() => Skip = ImmutableFile.SkipReason();
}
