using Engine.Objects;
using Vornelith.Ui.Elements;

namespace Framework.Tests.Ui.Widgets.Banner;

/// <summary>A banner whose hooks go to a log; its view is any object, and the state to take is set from outside.</summary>
internal sealed class TestBanner : BaseBanner<EngineObject>
{
    public List<string> Log { get; } = [];

    public BannerState Wanted { get; set; } = BannerState.Active;

    public bool Animated { get; set; }

    public EngineObject? TheView
    {
        get => View;
        set => View = value;
    }

    public BannerState StateNow => State;

    public void Set(BannerState state, bool animated = false, Action? callback = null) => SetBannerState(state, animated, callback);

    protected override void OnStateUpdated() => Log.Add($"updated {State}");

    protected override void OnInitialize() => Log.Add("init");

    protected override void OnBecomeVisible() => Log.Add("visible");

    protected override void OnSubscribe() => Log.Add("sub");

    protected override void OnUnsubscribe() => Log.Add("unsub");

    protected override void OnFocused() => Log.Add("focused");

    protected override void UpdateBannerState() => SetBannerState(Wanted, Animated, () => Log.Add("done"));
}
