namespace Framework.Tests.Packs;

/// <summary>The four ways a pack reaches a provider.</summary>
public enum PackSource
{
    File,
    Bytes,
    Native,
    Stream,
}
