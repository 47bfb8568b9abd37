using System.Text.Json.Serialization;
using Engine.Text;
using Vornelith.Log;

namespace Vornelith.Localization;

/// <summary>
/// A font file: in assets/settings/&lt;name&gt;.json for a shipped one (faces from assets/fonts), or "fonts.json" of a
/// downloaded package (faces from the package). <c>{"Fonts": [{"Style": "BodyBold", "Face": "Fredoka-Bold", "FontSize": 17}, ...]}</c>.
/// </summary>
public class RichFontFile : RichFontFileAbstract
{
    [JsonInclude]
    [JsonPropertyName("Fonts")]
    private RichFont[]? _fonts = [];

    private IRichFont[] _cachedFonts = [];

    public RichFontFile()
    {
    }

    public RichFontFile(params RichFont[] fonts)
    {
        _fonts = fonts;
    }

    [JsonIgnore]
    public RichFont[] RichFonts
    {
        get => _fonts ?? [];
        set
        {
            _fonts = value;
            _cachedFonts = [];
        }
    }

    [JsonIgnore]
    public override IRichFont[] Fonts
    {
        get
        {
            if (_cachedFonts.Length > 0) return _cachedFonts;
            _cachedFonts = _fonts is null ? [] : [.. _fonts.Where(f => f is not null)];
            return _cachedFonts;
        }
    }

    /// <summary>Gives each font without an asset the shipped face its name gives; a face that fails to load leaves the asset null.</summary>
    public void LoadShippedFaces(FontRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var font in RichFonts)
        {
            if (font is null || font.Asset is not null || string.IsNullOrEmpty(font.Face)) continue;
            if (registry.TryLoad(font.Face, out var asset, out var error)) font.Asset = asset;
            else EDebug.LogW(Log.Tag, $"Font file '{AssetName}': {error}");
        }
    }
}
