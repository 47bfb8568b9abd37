/*
 * Names GhostView, which no sample catalogue holds, so opening it fails.
 */
namespace Framework.Tests.Ui.Windows.Manager;

internal sealed class GhostWindow : SampleWindow<GhostView>
{
    public override string ScreenId => "ghost_window";
}
