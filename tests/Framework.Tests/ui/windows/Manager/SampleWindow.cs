/*
 * Turns the controller's hooks into log lines such as "ShopWindow.sub", prefixed with the run-time
 * type name, so tests can compare their order with the manager's events in one list.
 */
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A generic window over a view of type <typeparamref name="T"/>, recording its hooks.</summary>
internal abstract class SampleWindow<T> : AbstractWindowController<T> where T : AbstractWindowView
{
    /// <summary>
    /// Read at construction, so the rig sets SampleLog.Current before its manager makes windows.
    /// </summary>
    public List<string> Log { get; init; } = SampleLog.Current;

    protected string Label => GetType().Name;

    protected override void AfterShow() => Log.Add($"{Label}.shown");

    protected override void AfterHide() => Log.Add($"{Label}.hidden");

    protected override void OnSubscribe() => Log.Add($"{Label}.sub");

    protected override void OnUnsubscribe() => Log.Add($"{Label}.unsub");

    protected override void OnUnload() => Log.Add($"{Label}.unload");

    protected override void OnViewChange(T oldView, T newView) => Log.Add($"{Label}.view {oldView.Name} -> {newView.Name}");
}
