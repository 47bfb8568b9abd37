/*
 * Serves as the note popup's view type and as WideNoteView's base.
 */
namespace Framework.Tests.Ui.Windows.Manager;

internal class NoteView : SampleView
{
}
