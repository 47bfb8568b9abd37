using System.Text.Json.Serialization;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>One text style's font in a font file: the face it is drawn with, its size and spacings.</summary>
[Serializable]
public class RichFont : IRichFont
{
    [JsonInclude]
    [JsonPropertyName("Style")]
    private ProjectFontStyle _style;

    [JsonInclude]
    [JsonPropertyName("Face")]
    private string? _face;

    [JsonInclude]
    [JsonPropertyName("Padding")]
    private int _padding = 2;

    [JsonInclude]
    [JsonPropertyName("SamplingPointSize")]
    private int _samplingPointSize = 40;

    [JsonInclude]
    [JsonPropertyName("FontSize")]
    private float _fontSize;

    [JsonInclude]
    [JsonPropertyName("LineSpace")]
    private float _lineSpace;

    [JsonInclude]
    [JsonPropertyName("CharSpace")]
    private float _charSpace;

    public RichFont()
    {
    }

    public RichFont(ProjectFontStyle style, string face, float fontSize, float lineSpace = 0, float charSpace = 0)
    {
        _style = style;
        _face = face;
        _fontSize = fontSize;
        _lineSpace = lineSpace;
        _charSpace = charSpace;
    }

    /// <summary>Copies every value of the source; the sampling size only from another <see cref="RichFont"/>.</summary>
    public RichFont(IRichFont source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _style = source.Style;
        Asset = source.Asset;
        _padding = source.Padding;
        _fontSize = source.FontSize;
        _lineSpace = source.LineSpace;
        _charSpace = source.CharSpace;
        if (source is RichFont rich)
        {
            _face = rich._face;
            _samplingPointSize = rich._samplingPointSize;
        }
    }

    [JsonIgnore]
    public ProjectFontStyle Style => _style;

    /// <summary>The face by name: a shipped font under assets/fonts, or a ".ttf" entry of a downloaded package.</summary>
    [JsonIgnore]
    public string? Face => _face;

    /// <summary>Set when the font file is loaded; null until then.</summary>
    [JsonIgnore]
    public FontAsset? Asset { get; set; }

    [JsonIgnore]
    public int Padding => _padding;

    [JsonIgnore]
    public int SamplingPointSize => _samplingPointSize;

    [JsonIgnore]
    public float FontSize => _fontSize;

    [JsonIgnore]
    public float LineSpace => _lineSpace;

    [JsonIgnore]
    public float CharSpace => _charSpace;
}
