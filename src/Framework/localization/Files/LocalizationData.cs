namespace Vornelith.Localization;

/// <summary>The texts of one file: the stored list and the lookup the parser fills from it.</summary>
public class LocalizationData
{
    public List<LocalizationItem>? LocalizationList { get; set; } = [];

    /// <summary>Key to text, filled by the parser; not stored.</summary>
    public Dictionary<string, string>? LocalizationDictionary { get; set; }

    public bool IsArabic { get; set; }

    public bool IsDefault { get; set; }
}
