namespace Vornelith.Localization;

/// <summary>A table whose values are of another type than text.</summary>
public class LocalizationData<T>
{
    public List<LocalizationItem<T>>? LocalizationList { get; set; } = [];

    public Dictionary<string, T>? LocalizationDictionary { get; set; }

    public bool IsArabic { get; set; }

    public bool IsDefault { get; set; }
}
