/*
 * Opens over ShopView, whose template depends on orientation on tablets.
 */
namespace Framework.Tests.Ui.Windows.Manager;

internal sealed class ShopWindow : SampleWindow<ShopView>
{
    public override string ScreenId => "shop_window";
}
