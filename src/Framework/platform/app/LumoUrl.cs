namespace Vornelith.Wrappers;

/// <summary>A link of a consent text: its key and the text it is placed on.</summary>
public sealed class LumoUrl
{
    public string key = "";

    public string value = "";
}
