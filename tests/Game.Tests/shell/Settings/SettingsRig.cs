using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.UI.Elements;
using Vornelith.Ui;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Settings;

/// <summary>
/// A phone with the user profile on the real storage in a temp folder, the application controller on the
/// stand-in, and a window manager of a test scene holding a menu window and the settings window (the shipped
/// template unless a test builds another). Make it inside the test method: the storage takes the method's context.
/// </summary>
internal sealed class SettingsRig : IDisposable
{
    private static int _sets;
    private readonly IApplicationPlatform _previousPlatform = ApplicationUtils.Platform;
    private readonly TestServices _services;
    private readonly List<string> _templates = [];

    public SettingsRig(Func<EngineObject, SettingsWindow>? build = null, DeviceProfile? device = null)
    {
        _ = ProcessNative.Native;
        Root = Directory.CreateTempSubdirectory("game-settings-").FullName;
        Application.SetDataPath(Root);
        ApplicationUtils.Platform = new FolderPlatform(Root);
        T = new TestHost(device ?? DeviceProfile.Phone);
        FrameworkStatics.Reset();
        Saves = GameSaveSet.Open(Errors);
        App = new LumoAppController();
        _services = new TestServices((typeof(UserProfileManager), Saves.UserProfile), (typeof(ILumoAppController), App));

        var prefix = $"settings-rig-{Interlocked.Increment(ref _sets)}/";
        var menu = Register(prefix + "Menu", parent =>
        {
            var o = UiRects.Stretched(parent, "Menu");
            return o.AddComponent(new MenuWindow());
        });
        var settings = Register(prefix + "Settings", parent => (build ?? (p => SettingsWindowTemplate.Create(p, wide: false)))(parent));
        var canvas = new EngineObject("Windows", active: false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<DefaultBackButtonListener>();
        Manager = canvas.AddComponent<WindowsManager>();
        Manager.Settings.Add(new UiSceneSettings().AddPhone(menu, settings).AddTablet(menu, settings));
        canvas.SetActive(true);
        Manager.Initialize(null);
    }

    public TestHost T { get; }

    public string Root { get; }

    public RecordingErrorSender Errors { get; } = new();

    public GameSaveSet Saves { get; }

    public UserProfileManager Profile => Saves.UserProfile;

    public LumoAppController App { get; }

    public WindowsManager Manager { get; }

    public SettingsWindow? Window { get; private set; }

    /// <summary>The menu, then the settings window sliding up over it, to the end of the slide.</summary>
    public SettingsWindow Open()
    {
        Manager.Open<MenuWindow>();
        Window = Manager.Open<SettingsWindow>(new LumoTransition(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp));
        Assert.NotNull(Window);
        T.Run(LumoTransition.AnimationDuration + 0.1f);
        return Window;
    }

    /// <summary>The profile's copies in the save folder.</summary>
    public int ProfileCopies()
    {
        var folder = Path.Combine(Root, "save");
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "UserProfileData_back*").Count() : 0;
    }

    public void Dispose()
    {
        _services.Dispose();
        foreach (var name in _templates)
        {
            WindowTemplates.Unregister(name);
        }

        T.Dispose();
        FrameworkStatics.Reset();
        Application.SetDataPath(null);
        ApplicationUtils.Platform = _previousPlatform;
        Directory.Delete(Root, recursive: true);
    }

    private WindowTemplate Register<TWindow>(string name, Func<EngineObject, TWindow> build) where TWindow : Component
    {
        var template = WindowTemplates.Register(name, build);
        _templates.Add(template.Name);
        return template;
    }
}
