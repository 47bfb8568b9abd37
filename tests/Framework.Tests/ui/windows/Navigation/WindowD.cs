using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>The window that takes data when it is opened.</summary>
internal sealed class WindowD(CallLog log, string name) : RecordingController(log, name), IOpen<string>
{
    public void Open(string value) => Record("open " + value);
}
