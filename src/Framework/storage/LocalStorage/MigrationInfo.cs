namespace Vornelith.LocalDataStorage;

/// <summary>The files of an older scheme, earliest version first, and the record they become.</summary>
public readonly record struct MigrationInfo
{
    public string? TargetFileName { get; init; }

    /// <summary>Must be an absolute path.</summary>
    public string? TargetDirectory { get; init; }

    public IReadOnlyList<string>? FullPathsFromEarlyToLate { get; init; }

    public bool IsValid() =>
        !string.IsNullOrEmpty(TargetFileName)
        && !string.IsNullOrEmpty(TargetDirectory)
        && Path.IsPathFullyQualified(TargetDirectory)
        && FullPathsFromEarlyToLate is { Count: > 0 };
}
