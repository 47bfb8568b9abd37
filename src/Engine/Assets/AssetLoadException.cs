namespace Engine.Assets;

/// <summary>An asset file is missing, unreadable or not what its loader expects; the message names the file.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string assetPath, string message, Exception? inner = null)
        : base(message, inner)
    {
        AssetPath = assetPath;
    }

    /// <summary>The asset's path relative to the assets folder.</summary>
    public string AssetPath { get; }
}
