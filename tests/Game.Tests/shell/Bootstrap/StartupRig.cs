using Engine.Assets;
using Engine.Platform;
using Game.Shell;
using Game.Tests.Shell.Support;
using NativeDesktop;
using Vornelith.Core.DI;
using Vornelith.Localization;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Bootstrap;

/// <summary>
/// The game's start-up as the application runs it: the shell installed on a stepped host with the test windows in
/// the menu and game scenes, the process's desktop stand-in answering from its own thread, the shipped assets (or a
/// copy a test may change) and a data folder of its own. Every process-wide static starts afresh and is reset again.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<string> _ready = [];
    private readonly List<string> _threads = [];
    private readonly Dictionary<string, int> _contextFrames = [];
    private readonly (ScreenOrientation, bool, bool, bool, bool) _orientation =
        (Screen.RequestedOrientation, Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown, Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight);

    /// <param name="copyAssets">Starts from a copy of the shipped assets, which the test changes before <see cref="Start"/>.</param>
    /// <param name="device">The screen to stand on; the phone's by default.</param>
    public StartupRig(bool copyAssets = false, DeviceProfile? device = null)
    {
        _ = ProcessNative.Native;
        ResetStatics();
        if (copyAssets)
        {
            Copy(Application.StreamingAssetsPath, AssetsFolder);
        }

        AssetLibrary.SetRoot(copyAssets ? AssetsFolder : null);
        Application.SetDataPath(_temp.File("data"));
        // The framework keeps the folders it derived from the data path: derive them anew from this one.
        ApplicationUtils.Platform = new DesktopApplicationPlatform();
        T = new TestHost(device);
        Windows = new ShellWindows();
    }

    public TestHost T { get; }

    public ShellWindows Windows { get; }

    public DesktopNative Native => ProcessNative.Native;

    /// <summary>The copy of the assets, when the rig made one.</summary>
    public string AssetsFolder => _temp.File("assets");

    /// <summary>The frames run since <see cref="Start"/>.</summary>
    public int Frame { get; private set; }

    /// <summary>Each watched service as it became ready, as "name@frame", in the order they did.</summary>
    public IReadOnlyList<string> Ready => _ready;

    /// <summary>Where each watched service became ready and each scene was built: "main" or the thread's id.</summary>
    public IReadOnlyList<string> Threads => _threads;

    /// <summary>The frame on which each sub-context of the template was first seen initialised.</summary>
    public IReadOnlyDictionary<string, int> ContextFrames => _contextFrames;

    /// <summary>The fader's state and its cover's opacity as the menu scene's load began; null before.</summary>
    public (FadeState State, float Alpha)? CoverAtMenuLoad { get; private set; }

    public ProjectScenes Scene => SceneHelper.CurrentScene;

    public double RealTime => T.Host.Clock.RealtimeSinceStartup;

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(AssetsFolder, relative), text);

    /// <summary>Installs the shell, optionally with another list of sub-contexts, and watches what comes up.</summary>
    /// <param name="shipped">The game's own windows instead of the test windows.</param>
    public void Start(Func<IEnumerable<ScriptableContext?>>? contexts = null, bool shipped = false)
    {
        if (shipped)
        {
            ShippedShell.Install(T.Host, null, debug: false);
        }
        else
        {
            GameShell.Install<MenuWindow, OptionsWindow, PlayWindow>(T.Host, null, Windows.Catalogue, Windows.Catalogue);
        }

        if (contexts is not null)
        {
            GameProjectTemplate.Register(contexts);
        }

        Watch<global::Game.Gameplay.UserProfileManager>("data");
        Watch<ILocalizationController>("localization");
        Watch<CompletedLevelsEventsSender>("analytics");
        Watch<RewardedFacade>("ads");
        Watch<Vornelith.Network.ENetwork>("network");
        Watch<Vornelith.Content.ResourcesProvider>("content");
        Watch<RichFontsControllerBase>("fonts");
        Watch<ThemeManager>("ui");
        Watch<global::Game.Gameplay.LevelStarter>("gameplay");
        Watch<FeatureListener>("features");
        SceneHelper.BeforeSceneLoad += scene =>
        {
            if (scene == ProjectScenes.Menu && ProjectContext.TryGetInstance<Fader>(out var fader) && fader is not null)
            {
                var cover = T.Host.Scenes.KeptScene.FindAll<FadeView>().Single();
                CoverAtMenuLoad = (fader.State, cover.CanvasGroup.Alpha);
            }
        };
        T.Host.Scenes.SceneLoaded += scene => _threads.Add($"scene {scene.Name} on {ThreadName()}");
    }

    /// <summary>One frame, once every message the stand-in has sent so far has been delivered on its thread.</summary>
    public void Step(float delta = TestHost.Frame)
    {
        Assert.True(Native.WaitForMessages(TimeSpan.FromSeconds(10)), "The stand-in's messages were not delivered in time");
        Frame++;
        T.Step(1, delta);
        foreach (var context in ListedContexts())
        {
            var name = context.GetType().Name;
            if (context.IsInitialized && !_contextFrames.ContainsKey(name))
            {
                _contextFrames[name] = Frame;
            }
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "The condition did not come true in time");
    }

    public void Dispose()
    {
        // The application-wide listeners of static events would outlive the test.
        if (ProjectContext.TryGetInstance<StatusBarController>(out var statusBar))
        {
            statusBar!.StopListening();
        }

        if (ProjectContext.TryGetInstance<ActiveScreenTracker>(out var tracker))
        {
            tracker!.StopListening();
        }

        Templates.Unregister(ProjectContext.TemplateName);
        Windows.Dispose();
        T.Dispose();
        ResetStatics();
        AssetLibrary.SetRoot(null);
        Application.SetDataPath(null);
        ApplicationUtils.Platform = new DesktopApplicationPlatform();
        (Screen.RequestedOrientation, Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown, Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight) = _orientation;
        _temp.Dispose();
    }

    private static void ResetStatics()
    {
        ProductStatics.Reset(typeof(ProjectContext), typeof(WrapperContext), typeof(RewardedManagerContext), typeof(ThemeManager), typeof(SceneHelper), typeof(AnalyticsFacade));
        LocalizationControllerBase.Instance = null;
        RichFontsControllerBase.Instance = null;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private IEnumerable<ScriptableContext> ListedContexts() =>
        T.Host.Scenes.KeptScene.FindAll<GameProjectContext>().SelectMany(p => p.ScriptableContexts).OfType<ScriptableContext>();

    // On the global context itself, so that watching does not make the project context early.
    private void Watch<TService>(string name) =>
        ProjectContext.Global.AddCallback<TService>(_ =>
        {
            _ready.Add($"{name}@{Frame}");
            _threads.Add($"{name} on {ThreadName()}");
        }, false);

    private string ThreadName() => Environment.CurrentManagedThreadId == T.Host.MainThreadId ? "main" : Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
