/*
 * Logs the screen's hooks under the run-time type name, so a subclass such as HomeScreen needs no
 * overrides beyond its id.
 */
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>A window that is controller and view in one component, recording its hooks.</summary>
internal class SampleScreen : AbstractWindowViewController
{
    /// <summary>
    /// Taken at construction, so SampleLog.Current must be set before the window is made.
    /// </summary>
    public List<string> Log { get; init; } = SampleLog.Current;

    public override string ScreenId => "sample_screen";

    protected override void AfterShow() => Log.Add($"{GetType().Name}.shown");

    protected override void AfterHide() => Log.Add($"{GetType().Name}.hidden");

    protected override void OnSubscribe() => Log.Add($"{GetType().Name}.sub");

    protected override void OnUnsubscribe() => Log.Add($"{GetType().Name}.unsub");

    protected override void OnUnload() => Log.Add($"{GetType().Name}.unload");
}
