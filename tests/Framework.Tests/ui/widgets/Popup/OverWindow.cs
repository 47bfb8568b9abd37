using Vornelith.Ui;

namespace Framework.Tests.UI.Widgets.Popup;

/// <summary>A plain window pushed over a popup, which hides the popup until it goes.</summary>
internal sealed class OverWindow : AbstractWindowViewController
{
    public override string ScreenId => "over";
}
