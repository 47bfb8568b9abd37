/*
 * Gives the fading popup a view type of its own.
 */
namespace Framework.Tests.Ui.Windows.Manager;

internal sealed class ToastView : SampleView
{
}
