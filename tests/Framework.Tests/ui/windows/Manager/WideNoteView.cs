namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A subclass template of the note view, as a game's own catalogue may give one.</summary>
internal sealed class WideNoteView : NoteView
{
}
