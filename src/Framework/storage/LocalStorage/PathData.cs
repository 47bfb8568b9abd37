namespace Vornelith.LocalDataStorage;

/// <summary>A record's path split into its directory and its file name.</summary>
internal readonly record struct PathData(string FullPath, string PathToDirectory, string FileName)
{
    /// <summary>Throws when the path has no directory part or no file name.</summary>
    public static PathData Create(string fullPath)
    {
        var directory = Path.GetDirectoryName(fullPath);
        var fileName = Path.GetFileName(fullPath);
        if (string.IsNullOrEmpty(directory) || string.IsNullOrEmpty(fileName))
        {
            throw new ArgumentException("The record path needs a directory and a file name.", nameof(fullPath));
        }

        return new PathData(fullPath, directory, fileName);
    }
}
