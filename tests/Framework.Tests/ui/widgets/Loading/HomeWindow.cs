using Vornelith.Ui;

namespace Framework.Tests.Ui.Widgets.Loading;

/// <summary>A plain screen under the loading screens, so a back press has somewhere to go.</summary>
internal sealed class HomeWindow : AbstractWindowViewController
{
    public override string ScreenId => "home";
}
