using System.Text.Json.Serialization;

namespace Vornelith.Localization;

/// <summary>
/// The font file of a set of languages. A meta whose <see cref="isDynamic"/> is false is external: its file
/// is downloaded by <see cref="VeskLink"/>, and the shipped file serves until the download is there.
/// </summary>
[Serializable]
public class RichFontFileMeta
{
    /// <summary>The language codes served, as the localization files give them ("en", "ptbr").</summary>
    public string[] Languages = [];

    /// <summary>The shipped font file under assets/fonts, by the name the font registry loads it by ("Fredoka-Regular").</summary>
    public string? FontFileName;

    /// <summary>The shipped <see cref="RichFontFile"/> by its settings name ("RichFontFile_Fredoka"); loaded on first use.</summary>
    public string? FontFileReference;

    public bool isDynamic;

    /// <summary>The content-service resource id of the downloadable package.</summary>
    public string? VeskLink;

    /// <summary>The asset path of the shipped font file, or null when none is named.</summary>
    [JsonIgnore]
    public string? FontFilePath => string.IsNullOrEmpty(FontFileName) ? null : "fonts/" + FontFileName + ".ttf";
}
