namespace Vornelith.Content;

/// <summary>The log tag of the content client's classes.</summary>
public static class VeskLogTag
{
    public const string Tag = "[vesk]";
}
