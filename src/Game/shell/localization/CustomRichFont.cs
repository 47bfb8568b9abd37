using System.Text.Json.Serialization;
using Engine.Text;

namespace Game.Shell;

/// <summary>
/// One text style's font. At run time only the style, the font asset, the size and the two spacings are read; the
/// rest describes how the font asset is made at design time.
/// </summary>
public sealed class CustomRichFont
{
    public CustomFontStyle Style { get; set; }

    /// <summary>The font file the asset is made from, by name under assets/fonts.</summary>
    public string? SourceFont { get; set; }

    /// <summary>The font applied at run time; <see cref="CustomRichFontFile"/> loads it by <see cref="AssetName"/>.</summary>
    [JsonIgnore]
    public FontAsset? Asset { get; set; }

    /// <summary>The font's name in the engine's font registry.</summary>
    public string? AssetName { get; set; }

    public string? CharsetAsset { get; set; }

    public int Padding { get; set; } = 2;

    public int SamplingPointSize { get; set; } = 40;

    public int FontSize { get; set; }

    public float LineSpace { get; set; }

    public float CharSpace { get; set; }

    public string? UpdateCharsetVersion { get; set; }

    public string? UpdateFontVersion { get; set; }
}
