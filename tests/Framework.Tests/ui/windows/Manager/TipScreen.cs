namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A screen whose template makes it one-off.</summary>
internal sealed class TipScreen : SampleScreen
{
    public override string ScreenId => "tip_screen";
}
