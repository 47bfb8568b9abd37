namespace Game.Shell;

/// <summary>The plain style component: the text keeps its own content and takes the style's font.</summary>
public sealed class CustomRichFontStyleApplier : CustomRichFontStyleBase
{
}
