using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Gameplay;
using Vornelith.Rewarded;
using Vornelith.Ui;
using Vornelith.Utils;

namespace Game.Shell;

/// <summary>The builders of the game's three scenes.</summary>
public static class ShellScenes
{
    /// <summary>
    /// The kept camera, which clears the screen to the game's background: the frame drawn before the bootstrap
    /// scene is built, and any part of the screen no canvas covers, are never black.
    /// </summary>
    public static void CreateCamera()
    {
        var camera = new EngineObject("Camera");
        camera.AddComponent(new WorldCamera { BackgroundColor = ShellTemplates.CoverColor });
        camera.KeepAcrossScenes();
    }

    /// <summary>The game's background in the cover's colour, the main-thread dispatcher and the bootstrap controller.</summary>
    public static void BuildBootstrap(Scene scene)
    {
        EngineMainThreadDispatcher.Create();
        var root = new EngineObject("Bootstrap", active: false);
        root.AddComponent<Canvas>();
        var background = new EngineObject("Background", root);
        background.Rect.Stretch();
        background.AddComponent(new Image { Color = ShellTemplates.CoverColor, RaycastTarget = false });
        root.AddComponent(new BootstrapSceneController());
        root.SetActive(true);
    }

    public static void BuildMenu<TMainMenu, TSettings>(Scene scene, UiSceneSettingsBase windows)
        where TMainMenu : class, IWindowController
        where TSettings : class, IWindowController =>
        Build(new MenuSceneContext<TMainMenu, TSettings>(), windows);

    public static void BuildGame<TGame, TSettings>(Scene scene, UiSceneSettingsBase windows)
        where TGame : class, IWindowController
        where TSettings : class, IWindowController =>
        Build(new GameSceneContext<TGame, TSettings>(), windows);

    // The window manager on a screen-wide canvas, with the rewarded popup beside the scene's own windows.
    private static void Build(ShellSceneContext context, UiSceneSettingsBase windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        // The board's canvas: windows and board share one layout unit.
        var root = ZentaruPlayfield.NewScreenCanvas("Windows");
        var manager = root.AddComponent<WindowsManager>();
        var popup = RewardedTemplates.Register();
        manager.Settings.Add(windows);
        manager.Settings.Add(new UiSceneSettings().AddPhone(popup).AddTablet(popup));
        root.SetActive(true);
        context.WindowsManager = manager;
        var holder = new EngineObject("SceneContext", active: false);
        holder.AddComponent(context);
        holder.SetActive(true);
    }
}
