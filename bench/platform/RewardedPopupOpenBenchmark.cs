/*
 * Measures how long a reward request takes to bring up its popup, with the engine, the native side
 * and the save folder set up once and reused by all openings. Setup wires the rewarded manager to
 * the windows manager through Adapter, while DefaultConfig and EnglishDevice pin the configuration
 * and the language. Open requests the reward and steps one frame; Close then checks the window,
 * aborts the request and steps the engine on before the next opening. Dispose takes the engine
 * down and deletes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using NativeDesktop;
using Vornelith.Analytics;
using Vornelith.Core;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Bench;

/// <summary>
/// Opening the rewarded popup headless with the shipped English texts: the request, the window built from its template,
/// initialised, configured and its show begun, then the first frame. Goal: under 4 ms median. Each opening is a new
/// window; it is closed between invocations, outside the measure.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(invocationCount: 1, warmupCount: 20, iterationCount: 60)]
public class RewardedPopupOpenBenchmark : IDisposable
{
    /// <summary>
    /// The new GUID gives each instance its own folder, so saves left by another run cannot change
    /// what is measured.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bench-rewarded-" + Guid.NewGuid().ToString("N"));
    private EngineHost _host = null!;
    private DesktopNative _native = null!;
    private WindowsManager _windows = null!;
    private RewardedManager _rewarded = null!;
    /// <summary>
    /// The popup of the previous opening, which Close compares by reference; null until the first
    /// one has been checked.
    /// </summary>
    private RewardedPopupVc? _last;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        _host = new EngineHost();
        AssetLibrary.SetRoot(null);
        var provider = new LocalizationTextFileProvider(new EnglishDevice(), SettingsAsset.Load<LocalizationRichFiles>(), SettingsAsset.Load<CultureInfoConfig>(), null);
        provider.Initialize();
        new LocalizationController(provider).Initialize();

        // Assigned before anything built on it is used: the table and the dispatcher reach it
        // through lambdas that read the field when they are called.
        _native = new DesktopNative(Path.Combine(_folder, "data"));
        var table = new NativeInvokerTable(() => _native);
        var pool = new EventsPool(() => new AnalyticsAndroid(table));
        var services = new WrapperServices(table, new MessageDispatcher(() => new DispatcherAndroid(table, () => _native)), pool, () => Path.Combine(_folder, "save"));

        var canvas = new Engine.Objects.EngineObject("Windows");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(450, 900), MatchWidthOrHeight = 0.5f });
        canvas.AddComponent<GraphicRaycaster>();
        _windows = canvas.AddComponent<WindowsManager>();
        var template = RewardedTemplates.Register();
        _windows.Initialize(new UiSceneSettings().AddPhone(template).AddTablet(template), null);

        _rewarded = new RewardedManager(pool);
        var item = new RewardedItem
        {
            Key = "hint",
            Placement = "hint",
            ShowPopup = true,
            IsGraphicPopup = true,
            WithDescription = true,
            WithCounter = true,
            CountRewards = 1,
            FreeAfter = 2,
            TitleKey = "hint_popup_title",
            DescriptionLocalizationKey = "hint_popup_description",
            ButtonOkKey = "hint_popup_watch_button",
            ButtonCancelKey = "hint_popup_cancel_button",
        };
        // DefaultConfig returns whatever default it is asked with, so no configured value can
        // alter the item above between runs.
        _rewarded.Init(new RewardedManagerSetup(new AdsManager(services, null), new DefaultConfig(), new Adapter(_windows)), new RewardedManagerSettings(7, [item]));
        // One frame runs here so that the first-frame work of the new canvas and its components is
        // not counted in an opening.
        _host.Step(1f / 60f);
    }

    /// <summary>
    /// Returning the top window gives BenchmarkDotNet a result to consume, so the work cannot be
    /// optimised away.
    /// </summary>
    [Benchmark(Description = "open the popup: template, configuration, first frame")]
    public IWindowController? Open()
    {
        _rewarded.GetReward("hint", null, false, 0, null);
        _host.Step(1f / 60f);
        return _windows.GetTop();
    }

    /// <summary>
    /// The job sets one invocation per iteration, so this runs after every single opening; with
    /// more, several requests would be made before the first was aborted.
    /// </summary>
    [IterationCleanup]
    public void Close()
    {
        // Each opening must have made a new, configured window.
        if (_windows.GetTop() is not RewardedPopupVc { AdButton: not null } popup || popup == _last) throw new InvalidOperationException($"The popup did not open anew: {_windows.GetTop()?.GetType().Name} {(_windows.GetTop() as RewardedPopupVc)?.AdButton is null} {_windows.GetTop() == _last}");
        _last = popup;
        _rewarded.Abort();
        // Sixty frames of 1/60 s move the engine on by one second, in which the aborted popup can
        // finish closing outside the measure.
        for (var i = 0; i < 60; i++)
        {
            _host.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // The null checks cover a Setup that failed before these fields were assigned. The host
        // goes before the native side that its objects were built on.
        _host?.Dispose();
        _native?.Dispose();
        // This reference is static, so it would otherwise outlive the host that was just disposed.
        LocalizationControllerBase.Instance = null;
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and is ignored as well.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private sealed class Adapter(WindowsManager windows) : IRewardedUiAdapter
    {
        public void OpenPopup(RewardedPopupVcSettings settings) => windows.Open<RewardedPopupVc, RewardedPopupVcSettings>(settings, isPopup: true);

        public void PopupClose() => windows.Close<RewardedPopupVc>();

        public void PopupBack() => windows.Back();

        public void PopupCrossClick()
        {
        }

        public RectTransform? GetMaskTarget() => null;
    }

    // A configuration that has not arrived: every value reads as its default.
    private sealed class DefaultConfig : IConfigController
    {
        /// <summary>
        /// Handlers are dropped rather than stored, since nothing in this class ever raises either
        /// event.
        /// </summary>
        public event Action? ConfigUpdated
        {
            add { }
            remove { }
        }

        public event EInitializedDelegate? Initialized
        {
            add { }
            remove { }
        }

        public bool IsInitialized => false;

        public void Initialize()
        {
        }

        public T GetConfigValue<T>(string name, T defaultValue) => defaultValue;

        public bool TryGetValue<T>(string key, out T value)
        {
            value = default!;
            return false;
        }

        /// <summary>
        /// Returns false but still hands out the caller's default, so code that ignores the result
        /// reads the same value as from GetConfigValue.
        /// </summary>
        public bool TryGetMergedValue<T>(string key, T defaultValue, out T value)
        {
            value = defaultValue;
            return false;
        }

        public bool IsConfigLoaded() => false;

        public string GetParamDictionaryJson() => "{}";
    }

    /// <summary>
    /// Reports English whatever the machine is set to, so the same texts are laid out wherever the
    /// benchmark runs.
    /// </summary>
    private sealed class EnglishDevice : ILanguageDetector
    {
        public string[] GetLocalizationCodes() => ["en"];

        public List<LocalizationLanguage> GetLanguages() => [new("en")];
    }
}
