/*
 * Records the hooks of a window that is its own view and can hold back its show logic. Normally
 * ShowLogic logs and goes straight to the base. With HasEntrance set it stores the base call
 * instead, and the show stays unfinished until the test calls EndEntrance. The log may be shared
 * with other parts to prove a common order.
 */
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>A window that is its own view, recording its hooks.</summary>
internal sealed class TestScreen : AbstractWindowViewController
{
    /// <summary>
    /// The postponed base show logic together with its completion; null while no entrance is
    /// waiting.
    /// </summary>
    private Action? _heldEntrance;

    public List<string> Log { get; set; } = [];

    /// <summary>The show logic waits for <see cref="EndEntrance"/>, as a screen with its own entrance does.</summary>
    public bool HasEntrance { get; set; }

    public override string ScreenId => "test_screen";

    protected override void OnInit() => Log.Add("OnInit");

    protected override void OnSubscribe() => Log.Add("OnSubscribe");

    protected override void OnUnsubscribe() => Log.Add("OnUnsubscribe");

    protected override void AfterShow() => Log.Add("AfterShow");

    protected override void AfterHide() => Log.Add("AfterHide");

    protected override void OnUnload() => Log.Add("OnUnload");

    protected override void ApplyLocalization(string languageCode)
    {
        Log.Add("ApplyLocalization " + languageCode);
        base.ApplyLocalization(languageCode);
    }

    public void EndEntrance()
    {
        var entrance = _heldEntrance ?? throw new InvalidOperationException("No entrance is playing.");
        // Cleared before the call, so a show started from within it can store its own entrance,
        // and a second EndEntrance throws instead of running the logic twice.
        _heldEntrance = null;
        entrance();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        Log.Add("ShowLogic");
        // HasEntrance is read at each show, so it must be set before Show. One entrance is held at
        // a time: another show before EndEntrance replaces it, and the earlier completion is then
        // lost.
        if (HasEntrance) _heldEntrance = () => base.ShowLogic(onComplete);
        else base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        Log.Add("HideLogic");
        base.HideLogic(onComplete);
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation)
    {
        Log.Add("OnOrientationChanged " + orientation);
        base.OnOrientationChanged(orientation);
    }
}
