namespace Vornelith.Ui.Elements;

/// <summary>What a slided popup is opened with; a window may extend it with its own settings.</summary>
public class PagesSettings
{
    public SlidedPages? Pages { get; set; }
}
