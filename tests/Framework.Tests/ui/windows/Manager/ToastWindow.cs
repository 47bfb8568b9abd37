namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A popup that fades in and out.</summary>
internal sealed class ToastWindow : SampleWindow<ToastView>
{
    public override string ScreenId => "toast_popup";
}
