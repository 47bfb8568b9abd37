namespace Vornelith.Wrappers;

/// <summary>A preferred language of the device, as the native side reports it.</summary>
public sealed class Language
{
    public string Code = "";

    public string Country = "";

    public string Variant = "";

    public string Script = "";

    /// <summary>Code_Country, then _Script when there is one: en_US, sr_RS_Latn.</summary>
    public override string ToString() =>
        string.IsNullOrEmpty(Script) ? $"{Code}_{Country}" : $"{Code}_{Country}_{Script}";
}
