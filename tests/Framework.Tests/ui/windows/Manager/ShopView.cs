namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A view with a template per orientation on tablets.</summary>
internal sealed class ShopView : SampleView
{
}
