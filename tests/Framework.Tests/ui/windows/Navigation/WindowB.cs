/*
 * Gives scripts a second type to push, inheriting all behaviour from RecordingController.
 */
namespace Framework.Tests.Ui.Windows.Navigation;

internal sealed class WindowB(CallLog log, string name) : RecordingController(log, name);
