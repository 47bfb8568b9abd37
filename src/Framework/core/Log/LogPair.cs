namespace Vornelith.Log;

/// <summary>The stored form of one tag's switch.</summary>
public sealed class LogPair
{
    public string Key { get; set; } = "";

    public bool Value { get; set; }
}
