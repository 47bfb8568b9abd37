using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>The view of a generic window; the template names its object.</summary>
internal class SampleView : AbstractWindowView
{
    protected override void OnUnsubscribe()
    {
    }
}
