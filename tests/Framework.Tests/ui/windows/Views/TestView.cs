/*
 * Logs the unsubscribe and unload hooks to a list that the rig shares with the window's other
 * parts.
 */
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>A view that records its hooks.</summary>
internal sealed class TestView : AbstractWindowView
{
    public List<string> Log { get; set; } = [];

    protected override void OnUnsubscribe() => Log.Add("view.OnUnsubscribe");

    protected override void OnUnload() => Log.Add("view.OnUnload");
}
