namespace Game.Shell;

/// <summary>The game's own text styles.</summary>
public enum CustomFontStyle
{
    BodyDefault = 0,
    ButtonLabelLarge = 1,
    ButtonLabelMedium = 2,
    ButtonCaption = 3,
    TitleHeader = 4,
    TitleLargeTitle = 5,
}
