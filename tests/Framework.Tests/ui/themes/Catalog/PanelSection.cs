using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Catalog;

/// <summary>A package's enum-keyed section, as the widget and game packages derive theirs.</summary>
public sealed class PanelSection : ThemeSettingBase<PanelColor, PanelSprite>
{
    public const string Name = "TestPanel";

    public override string SettingName => Name;
}
