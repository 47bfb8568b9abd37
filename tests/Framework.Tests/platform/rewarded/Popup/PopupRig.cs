using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Network;
using Engine.Objects;
using Engine.UI;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Ui;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>
/// The rewarded manager of a <see cref="RewardedRig"/> opening the real popup through a window manager on the rig's
/// own engine host, with the shipped English texts. The adapter's notes join the rig's trace.
/// </summary>
internal sealed class PopupRig : IDisposable
{
    private readonly LocalizationControllerBase? _previousLocalization = LocalizationControllerBase.Instance;
    private readonly NetworkReachability _previousReachability = Reachability.InternetReachability;

    /// <param name="ads">As <see cref="RewardedRig"/>'s.</param>
    /// <param name="forceAttempt">"immediate_cash_attempt" is 1.</param>
    public PopupRig(string ads = "off", RewardedItem[]? items = null, bool loaded = true, bool forceAttempt = false)
    {
        Reachability.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Rig = new RewardedRig(ads, items, loaded, () =>
        {
            BuildWindows();
            return Adapter!;
        });
        if (forceAttempt)
        {
            Rig.Feed.Push("""{ "config_app_version": "1.0", "immediate_cash_attempt": 1 }""");
        }

        Texts();
        Frames();
        Rig.Take();
    }

    public RewardedRig Rig { get; }

    public WindowsManager Windows { get; private set; } = null!;

    public WindowPopupAdapter Adapter { get; private set; } = null!;

    public RewardedManager Manager => Rig.Manager;

    /// <summary>The popup on top, if any.</summary>
    public RewardedPopupVc? Popup => Windows.GetTop() as RewardedPopupVc;

    public RewardedAdButton Watch => (RewardedAdButton)Popup!.AdButton!;

    public static bool Online
    {
        set => Reachability.InternetReachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Asks for the reward; the popup's show animation has ended when it returns, unless told not to wait.</summary>
    public RewardedPopupVc Get(bool settle = true)
    {
        Rig.Get();
        if (settle) Seconds(0.5f);
        return Popup!;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Rig.Ads.Wrapper.Step();
    }

    /// <summary>Frames for <paramref name="seconds"/> of engine time; the ads' clock stands still.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Moves the ads' clock on with one frame, then lets the popup react.</summary>
    public void Ads(double seconds)
    {
        Rig.Advance(seconds);
        Frames();
    }

    /// <summary>A tap at the centre of the rectangle, a frame down and a frame up.</summary>
    public void Tap(RectTransform target)
    {
        var at = target.WorldRect.Center;
        var input = Rig.Ads.Wrapper.Host.Input;
        input.FeedPointerDown(at);
        Frames();
        input.FeedPointerUp(at);
        Frames();
    }

    public void Tap(Component target) => Tap(target.Rect);

    /// <summary>A tap on the dim, just inside the screen's corner.</summary>
    public void TapBackground()
    {
        var full = Popup!.BackgroundCloseButton!.Rect.WorldRect;
        var input = Rig.Ads.Wrapper.Host.Input;
        var at = full.Min + new Vector2(4f);
        input.FeedPointerDown(at);
        Frames();
        input.FeedPointerUp(at);
        Frames();
    }

    /// <summary>The popup's state: its watch-ad button's, or "gone" once destroyed.</summary>
    public string State => Popup is { } popup && popup.AdButton is RewardedAdButton watch ? watch.State.ToString() : "gone";

    public void PressBack()
    {
        var input = Rig.Ads.Wrapper.Host.Input;
        input.FeedKeyDown(Key.Escape);
        Frames();
        input.FeedKeyUp(Key.Escape);
        Frames();
    }

    public List<string> Take() => Rig.Take();

    public void Dispose()
    {
        Rig.Dispose();
        LocalizationControllerBase.Instance = _previousLocalization;
        Reachability.InternetReachability = _previousReachability;
    }

    private static void Texts()
    {
        AssetLibrary.SetRoot(null);
        var provider = new LocalizationTextFileProvider(
            new FakeLanguageDetector("en"), SettingsAsset.Load<LocalizationRichFiles>(), SettingsAsset.Load<CultureInfoConfig>(), null);
        provider.Initialize();
        new LocalizationController(provider).Initialize();
    }

    private void BuildWindows()
    {
        var canvas = new EngineObject("Windows");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<DefaultBackButtonListener>();
        Windows = canvas.AddComponent<WindowsManager>();
        var template = RewardedTemplates.Register();
        Windows.Settings.Add(new UiSceneSettings().AddPhone(template).AddTablet(template));
        Windows.Initialize(null);
        Adapter = new WindowPopupAdapter(Windows, note => Rig.Note(note));
    }
}
