namespace Vornelith.Ui.Elements;

/// <summary>The theme colour keys of one button state; an empty shadow key means no shadow colour.</summary>
public sealed class ButtonColorsData
{
    public string BackgroundColorKey { get; set; } = "";

    public string TextColorKey { get; set; } = "";

    public string ShadowColorKey { get; set; } = "";
}
