/*
 * Receives its text through Open, which stores it and then logs it, so tests can check both value
 * and order.
 */
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A popup opened with its text.</summary>
internal sealed class NoteWindow : SampleWindow<NoteView>, IOpen<string>
{
    public string Text { get; private set; } = "";

    public override string ScreenId => "note_popup";

    public void Open(string value)
    {
        Text = value;
        Log.Add($"{Label}.open {value}");
    }
}
