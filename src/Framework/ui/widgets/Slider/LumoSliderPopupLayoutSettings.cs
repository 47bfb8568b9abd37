namespace Vornelith.Ui.Elements;

/// <summary>The slider popup's spacing in canvas units; the bottom offsets leave room for the dots and the button.</summary>
public sealed class LumoSliderPopupLayoutSettings
{
    public int SelfMaxSize { get; set; } = 327;

    public int SelfMinOuterSideOffset { get; set; } = 16;

    public int TopOffset { get; set; } = 32;

    public int TitleMinSize { get; set; } = 28;

    public int TitleToContentSpace { get; set; } = 32;

    public int DownOffsetWithPaginator { get; set; } = 134;

    public int DownOffsetWithoutPaginator { get; set; } = 106;
}
