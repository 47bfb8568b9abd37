using Vornelith.Localization;

namespace Game.Tests.Shell.Support;

/// <summary>A font service whose update a test raises.</summary>
internal sealed class FakeFonts : RichFontsControllerBase
{
    public override IRichFont? GetFont(ProjectFontStyle fontStyle) => null;
}
