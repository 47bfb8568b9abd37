using Vornelith.Ui;

namespace Framework.Tests.Ui.Themes.Sample;

/// <summary>A window that shows every common theme key: background, card, label levels, separator, callout, swatches.</summary>
internal sealed class ThemeSampleScreen : AbstractWindowViewController
{
    public override string ScreenId => "theme_sample";
}
