using Engine.Text;

namespace Vornelith.Localization;

/// <summary>One text style's font in a language's font file, with the spacing it is drawn at.</summary>
public interface IRichFont
{
    ProjectFontStyle Style { get; }

    FontAsset? Asset { get; }

    int Padding { get; }

    int FontSize { get; }

    float LineSpace { get; }

    float CharSpace { get; }
}
