using Engine.Hosting;
using Engine.Objects;
using Game.Shell;
using Vornelith.Firebase;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace App;

/// <summary>The App on the game shell: the crash reports' listener, the real windows of both scenes, then the bootstrap.</summary>
internal static class AppShell
{
    /// <param name="debug">The game window carries the buttons that win or lose a level at once.</param>
    public static void Install(EngineHost host, INativeBridge? bridge, bool debug)
    {
        ArgumentNullException.ThrowIfNull(host);
        var crashes = new EngineObject("Crashlytics");
        crashes.AddComponent(new LumoCrashlytics { ConfiguredSpamCount = 2, ErrorAsNonFatal = false });
        crashes.KeepAcrossScenes();

        var settings = SettingsWindowTemplate.Register();
        var menu = ShellScreens.RegisterMenuScreens();
        WindowTemplate[] game =
        [
            GameWindowTemplate.Register(GameOverScreens.Of<WinScreenWindow, LoseScreenWindow>(), debug),
            .. ShellScreens.RegisterGameOverScreens(),
        ];
        var menuWindows = new UiSceneSettings().AddPhone([.. menu, settings.Phone]).AddTablet([.. menu, settings.Tablet]);
        var gameWindows = new UiSceneSettings().AddPhone([.. game, settings.Phone]).AddTablet([.. game, settings.Tablet]);
        ShellScreens.ReportScreens(AnalyticsFacade.ScreenAnalytics);
        GameShell.Install<MainMenuWindow, SettingsWindow, GameWindow>(host, bridge, menuWindows, gameWindows);
    }
}
