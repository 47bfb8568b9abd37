/*
 * Names the colour keys of a theme's common list; a theme file spells them by member name, as in
 * "Label", so renaming a member parts it from the entries already written.
 */
namespace Vornelith.Themes;

/// <summary>The colour keys every theme holds in its common colours.</summary>
[ThemedKeysEnum(ThemedKeyType.Color)]
public enum CommonThemeColor
{
    None = 0,
    MainColor = 10,
    Separator = 11,
    Background = 30,
    Background2 = 31,
    Label = 50,
    Label2 = 51,
    Label3 = 52,
    Label4 = 53,
    CalloutText = 54,
    LumoBlue = 70,
    LumoGray = 71,
    LumoOrange = 72,
    LumoGreen = 73,
    LumoRed = 74,
    LumoPink = 75,
    LumoIndigo = 76,
    LumoYellow = 77,
    LumoGray1 = 90,
    LumoGray2 = 91,
    LumoGray3 = 92,
    LumoGray4 = 93,
    LumoGray5 = 94,
    BackgroundTransparent = 110,
}
