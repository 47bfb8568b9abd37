/*
 * Colour keys for the enum-keyed test section, named in theme files by member name.
 */
namespace Framework.Tests.Ui.Themes.Catalog;

public enum PanelColor
{
    None = 0,
    Primary = 1,
    Frame = 2,
}
