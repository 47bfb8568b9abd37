/*
 * Gives the recording screen its own id and log name.
 */
namespace Framework.Tests.Ui.Windows.Manager;

internal sealed class HomeScreen : SampleScreen
{
    public override string ScreenId => "home_screen";
}
