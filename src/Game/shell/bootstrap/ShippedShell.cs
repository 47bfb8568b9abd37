using Engine.Hosting;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>The shell with the game's own windows: the menu scene's and the game scene's, the settings in both.</summary>
public static class ShippedShell
{
    /// <param name="debug">The game window carries the buttons that win or lose a level at once.</param>
    public static void Install(EngineHost host, INativeBridge? nativeBridge, bool debug)
    {
        ArgumentNullException.ThrowIfNull(host);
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
        GameShell.Install<MainMenuWindow, SettingsWindow, GameWindow>(host, nativeBridge, menuWindows, gameWindows);
    }
}
