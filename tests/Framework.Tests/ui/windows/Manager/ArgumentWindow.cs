namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A window the manager cannot construct.</summary>
internal sealed class ArgumentWindow(int size) : SampleWindow<ShopView>
{
    public int Size { get; } = size;

    public override string ScreenId => "argument_window";
}
