namespace Vornelith.Ui.Elements;

/// <summary>The pages of a slided popup, in order.</summary>
public sealed class SlidedPages
{
    public List<TutorialPage> Pages { get; set; } = [];
}
