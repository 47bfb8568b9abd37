namespace Vornelith.Localization;

/// <summary>A localization file that can be read into its table.</summary>
public interface ILocalizationTextFile
{
    /// <summary>The asset path of the file's content, or null.</summary>
    string? File { get; }

    void UnloadFiles();

    /// <summary>The parsed table, or null after the failure was reported.</summary>
    LocalizationData? CreateData();
}
