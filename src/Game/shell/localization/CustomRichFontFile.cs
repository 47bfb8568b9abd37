using Engine.Assets;
using Engine.Text;

namespace Game.Shell;

/// <summary>The game's text styles and their fonts.</summary>
public sealed class CustomRichFontFile : SettingsAsset
{
    private CustomRichFont[]? _fonts = [];

    public CustomRichFont[]? Fonts
    {
        get => _fonts;
        set => _fonts = value;
    }

    /// <summary>The first font of that style; its asset is loaded from the registry on first use.</summary>
    public bool TryGetFont(CustomFontStyle style, out CustomRichFont? font)
    {
        font = null;
        if (_fonts is null)
        {
            return false;
        }

        foreach (var candidate in _fonts)
        {
            if (candidate is not null && candidate.Style == style)
            {
                font = candidate;
                if (font.Asset is null && !string.IsNullOrEmpty(font.AssetName) && FontRegistry.Shared.TryLoad(font.AssetName, out var asset, out _))
                {
                    font.Asset = asset;
                }

                return true;
            }
        }

        return false;
    }

    public List<CustomRichFont> GetAllFonts() => _fonts is null ? [] : [.. _fonts.Where(f => f is not null)];
}
