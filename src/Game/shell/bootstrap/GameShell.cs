using Engine.Hosting;
using Vornelith.Analytics;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The application's way into the shell: <see cref="Install{TMainMenu, TSettings, TGame}"/> before the first
/// frame, after which the bootstrap scene (build index 0) starts everything.
/// </summary>
public static class GameShell
{
    /// <summary>
    /// The native bridge when one is given and none is registered yet; the steps before the first scene: frame
    /// rate, orientation and the analytics sender; the shell's templates; the three scenes, the bootstrap one loading.
    /// </summary>
    /// <param name="menuWindows">The menu scene's window templates, among them <typeparamref name="TMainMenu"/> and <typeparamref name="TSettings"/>.</param>
    /// <param name="gameWindows">The game scene's, among them <typeparamref name="TGame"/> and <typeparamref name="TSettings"/>.</param>
    public static void Install<TMainMenu, TSettings, TGame>(EngineHost host, INativeBridge? nativeBridge, UiSceneSettingsBase menuWindows, UiSceneSettingsBase gameWindows)
        where TMainMenu : class, IWindowController
        where TSettings : class, IWindowController
        where TGame : class, IWindowController
    {
        ArgumentNullException.ThrowIfNull(host);
        // The analytics sender of the steps before the first scene already calls the bridge.
        if (nativeBridge is not null && !NativeBridge.IsRegistered)
        {
            NativeBridge.Register(nativeBridge);
        }

        BeforeFirstScene();

        ShellTemplates.Register();
        GameProjectTemplate.Register();
        ShellScenes.CreateCamera();
        var scenes = host.Scenes;
        scenes.Register((int)ProjectScenes.Bootstrap, nameof(ProjectScenes.Bootstrap), ShellScenes.BuildBootstrap);
        scenes.Register((int)ProjectScenes.Menu, nameof(ProjectScenes.Menu), s => ShellScenes.BuildMenu<TMainMenu, TSettings>(s, menuWindows));
        scenes.Register((int)ProjectScenes.Game, nameof(ProjectScenes.Game), s => ShellScenes.BuildGame<TGame, TSettings>(s, gameWindows));
        scenes.LoadScene((int)ProjectScenes.Bootstrap);
    }

    /// <summary>What the engine's load hooks do before the splash screen.</summary>
    public static void BeforeFirstScene()
    {
        FrameRateConfigurator.Configure();
        OrientationConfigurator.ConfigureForPhones();
        VornelithAnalytics.OnBeforeSplashScreen();
    }
}
