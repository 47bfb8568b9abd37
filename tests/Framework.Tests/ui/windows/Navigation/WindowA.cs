/*
 * Gives scripts a window type whose behaviour is all inherited from RecordingController.
 */
namespace Framework.Tests.Ui.Windows.Navigation;

internal sealed class WindowA(CallLog log, string name) : RecordingController(log, name);
