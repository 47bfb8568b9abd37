/*
 * Gives scripts a third distinct type, with all behaviour from RecordingController.
 */
namespace Framework.Tests.Ui.Windows.Navigation;

internal sealed class WindowC(CallLog log, string name) : RecordingController(log, name);
