using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Framework.Tests.UI.Extra;
using Framework.Tests.Ui.Widgets.Loading;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.Platform.Rewarded.Screens;

/// <summary>
/// The rewarded manager over the real advertising manager (<see cref="RewardedRig"/>), with the shipped themes,
/// the shipped texts and fonts of one language, and a window manager over a plain game screen that opens the
/// real popup templates. Everything runs on the ads rig's engine host, so a desktop window can draw it.
/// </summary>
internal sealed class RewardedScreenRig : IDisposable
{
    private static int _rigs;
    private readonly List<string> _names = [];
    private readonly LocalizationControllerBase? _previousLocalization = LocalizationControllerBase.Instance;
    private readonly RichFontsControllerBase? _previousFonts = RichFontsControllerBase.Instance;

    /// <param name="ads">As <see cref="RewardedRig"/>: "off", or the simulated ads' outcome.</param>
    public RewardedScreenRig(DeviceProfile device, RewardedItem item, int theme = 0, string language = "en", string ads = "off", bool loaded = true)
    {
        Rewarded = new RewardedRig(ads, [item], loaded);
        Device = device;
        Screen.SetProfile(device);
        ProductStatics.Reset(typeof(ScreenUtils));
        // The shipped catalogue as it stands: a fresh one per rig would upload every sprite again for each window.
        ProductStatics.Reset(typeof(ThemeManager));
        ThemeSettingsUiElements.Register();
        ThemeSettingRewarded.Register();
        Themes = new ThemeManager();
        Themes.Init(ThemesCatalog.Load(), null);
        Themes.Theme = theme;
        Localization = ExtraLanguage.Use(language);
        Fonts = new RichFontsController(Localization, SettingsAsset.Load<RichFontsControllerSettings>(),
            new RichFontsControllerSetup { DynamicMaterials = SettingsAsset.Load<DynamicMaterials>() });
        Fonts.Initialize();

        var prefix = $"rewarded-screens-{Interlocked.Increment(ref _rigs)}/";
        _names.Add(prefix + "Home");
        _names.Add(prefix + "Popup");
        var home = WindowTemplates.Register(prefix + "Home", Game);
        var popup = RewardedTemplates.Register(prefix + "Popup");
        CanvasObject = new EngineObject("Windows");
        CanvasObject.AddComponent(new Canvas());
        CanvasObject.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        CanvasObject.AddComponent<GraphicRaycaster>();
        CanvasObject.AddComponent<DefaultBackButtonListener>();
        Manager = CanvasObject.AddComponent<WindowsManager>();
        Manager.Initialize(new UiSceneSettings().AddPhone(home, popup).AddTablet(home, popup), new LocalizationListener(Localization));
        Manager.Open<HomeWindow>();
        Adapter = new WindowRewardedAdapter(Manager);
        Rewarded.Manager.Init(new RewardedManagerSetup(Rewarded.AdsManager, Rewarded.Config, Adapter), Rewarded.Settings);
        Step();
    }

    public RewardedRig Rewarded { get; }

    public DeviceProfile Device { get; }

    public ThemeManager Themes { get; }

    public LocalizationController Localization { get; }

    public RichFontsController Fonts { get; }

    public EngineObject CanvasObject { get; }

    public WindowsManager Manager { get; }

    public WindowRewardedAdapter Adapter { get; }

    public RewardedPopupVc Popup => Adapter.Popup ?? throw new InvalidOperationException("no popup was opened");

    public Engine.Hosting.EngineHost Host => Rewarded.Ads.Wrapper.Host;

    /// <summary>The item's request, as the game asks for it.</summary>
    public void Get(int count = 0) => Rewarded.Get(count: count);

    /// <summary>Frames of a sixtieth, each after the stand-in's messages arrived.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Rewarded.Ads.Wrapper.Step();
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>A click on the button, as the pointer gives it.</summary>
    public void Click(Button button)
    {
        button.Clicked.Invoke();
        Step();
    }

    public void Dispose()
    {
        foreach (var name in _names) WindowTemplates.Unregister(name);
        ProductStatics.Reset(typeof(ThemeManager));
        LocalizationControllerBase.Instance = _previousLocalization;
        RichFontsControllerBase.Instance = _previousFonts;
        Rewarded.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
        Screen.SetProfile(DeviceProfile.Phone);
    }

    // A game screen with a bar and rows of tiles, so the dim shows over all of it.
    private static HomeWindow Game(EngineObject parent)
    {
        var o = UiRects.Stretched(parent, "Game");
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        o.AddComponent(new Image { Color = new Engine.Mathematics.Color(0.42f, 0.62f, 0.66f) });
        var bar = new EngineObject("Bar", o);
        bar.Rect.AnchorMin = new Vector2(0f, 1f);
        bar.Rect.AnchorMax = Vector2.One;
        bar.Rect.Pivot = new Vector2(0.5f, 1f);
        bar.Rect.SizeDelta = new Vector2(0f, 90f);
        bar.AddComponent(new Image { Color = new Engine.Mathematics.Color(0.95f, 0.77f, 0.36f) });
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var tile = new EngineObject("Tile", o);
                tile.Rect.AnchorMin = tile.Rect.AnchorMax = new Vector2(0.5f);
                tile.Rect.SizeDelta = new Vector2(76f);
                tile.Rect.AnchoredPosition = new Vector2((column - 1.5f) * 86f, (1.5f - row) * 86f);
                tile.AddComponent(new Image { Color = new Engine.Mathematics.Color(0.98f, 0.95f, 0.88f) });
            }
        }

        return o.AddComponent(new HomeWindow());
    }
}
