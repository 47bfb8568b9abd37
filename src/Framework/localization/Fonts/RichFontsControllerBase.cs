namespace Vornelith.Localization;

/// <summary>Answers the current language's font of a text style and announces when the font file changes.</summary>
public abstract class RichFontsControllerBase
{
    /// <summary>The running fonts controller; null until one initialises.</summary>
    public static RichFontsControllerBase? Instance { get; set; }

    public event Action? FontsUpdated;

    public abstract IRichFont? GetFont(ProjectFontStyle fontStyle);

    public virtual void InvokeFontsUpdated() => FontsUpdated?.Invoke();
}
