namespace Vornelith.Ui.Elements;

/// <summary>The popup's spacing in canvas units; a template may set its own.</summary>
public sealed class LumoPopupLayoutSettings
{
    public float SelfMaxSize { get; set; } = 327;

    /// <summary>The smallest margin between the popup and each side of the screen.</summary>
    public float SelfMinOuterSideOffset { get; set; } = 16;

    public float TopOffset { get; set; } = 32;

    public float TitleMinSize { get; set; } = 28;

    /// <summary>Title to body when there is no custom content.</summary>
    public float TitleToTextSpace { get; set; } = 16;

    public float TitleToContentSpace { get; set; } = 32;

    public float ContentToTextSpace { get; set; } = 32;

    /// <summary>The last block to the buttons when there is no body.</summary>
    public float ContentToButtonSpace { get; set; } = 32;

    public float TextToButtonSpace { get; set; } = 32;

    public float ButtonsSpace { get; set; } = 10;

    public float BottomOffsetMultiButtons { get; set; } = 16;

    public float BottomOffsetSingleButton { get; set; } = 24;
}
