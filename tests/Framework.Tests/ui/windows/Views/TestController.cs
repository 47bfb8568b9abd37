/*
 * Writes a line to a log for each hook the base controller calls, so tests can check which hooks
 * ran and in what order. The log can be replaced at creation, and the rig passes its own list so
 * that controller and view lines land in one sequence. Showing, hiding and localization log first
 * and then go on to the base; the other hooks only log.
 */
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>A generic window controller that records its hooks.</summary>
internal sealed class TestController : AbstractWindowController<TestView>
{
    public List<string> Log { get; set; } = [];

    public override string ScreenId => "test_window";

    /// <summary>
    /// Makes the protected view readable for tests, for instance to see which one is in use after a
    /// turn.
    /// </summary>
    public TestView? CurrentView => View;

    protected override void OnInit() => Log.Add("OnInit");

    protected override void OnSubscribe() => Log.Add("OnSubscribe");

    protected override void OnUnsubscribe() => Log.Add("OnUnsubscribe");

    protected override void AfterShow() => Log.Add("AfterShow");

    protected override void AfterHide() => Log.Add("AfterHide");

    protected override void OnUnload() => Log.Add("OnUnload");

    protected override void OnFinalize() => Log.Add("OnFinalize");

    protected override void ApplyLocalization(string languageCode)
    {
        Log.Add("ApplyLocalization " + languageCode);
        // The base call comes after the log line, so whatever it triggers is recorded later.
        base.ApplyLocalization(languageCode);
    }

    protected override void OnLanguageChanged(string languageCode) => Log.Add("OnLanguageChanged " + languageCode);

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        Log.Add("OnShow");
        base.OnShow(playAnimation, onComplete);
    }

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        Log.Add("OnHide");
        base.OnHide(playAnimation, onComplete);
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation) => Log.Add("OnOrientationChanged " + orientation);

    /// <summary>
    /// Records the object names, so a swap can be checked as old to new, such as "OnViewChange A
    /// -&gt; B".
    /// </summary>
    protected override void OnViewChange(TestView oldView, TestView newView) => Log.Add($"OnViewChange {oldView.Name} -> {newView.Name}");
}
