using Engine.Text;

namespace Vornelith.Localization;

/// <summary>One text style's font in a language's font file, with the spacing it is drawn at.</summary>
public interface IRichFont
{
    ProjectFontStyle Style { get; }

    FontAsset? Asset { get; }

    int Padding { get; }

    /// <summary>In pixels at the reference scale; fractional, so that faces of other cap heights match the small styles too.</summary>
    float FontSize { get; }

    float LineSpace { get; }

    float CharSpace { get; }
}
