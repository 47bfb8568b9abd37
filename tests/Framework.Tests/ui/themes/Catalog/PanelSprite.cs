/*
 * Sprite keys for the enum-keyed test section, looked up by member name.
 */
namespace Framework.Tests.Ui.Themes.Catalog;

public enum PanelSprite
{
    None = 0,
    Badge = 1,
}
