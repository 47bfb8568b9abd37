using Vornelith.Rewarded;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The shell's screens as the scenes take them: the templates of each scene and the screens the analytics report.</summary>
public static class ShellScreens
{
    /// <summary>The menu scene's: the main menu and the restart dialog over it.</summary>
    public static WindowTemplate[] RegisterMenuScreens() =>
        [ShellScreenTemplates.RegisterMainMenu(), DialogPopupTemplates.RegisterTwoButtonsDialog()];

    /// <summary>The game scene's screens after a level: the win and the lose screen.</summary>
    public static WindowTemplate[] RegisterGameOverScreens() =>
        [ShellScreenTemplates.RegisterWinScreen(), ShellScreenTemplates.RegisterLoseScreen()];

    /// <summary>Of these screens the main menu, the win screen, the dialog and the rewarded popup send "g_screen" when they open.</summary>
    public static void ReportScreens(ScreenAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.ReportWindow(typeof(MainMenuWindow));
        analytics.ReportWindow(typeof(WinScreenWindow));
        analytics.ReportWindow(typeof(TwoButtonsDialogPopup));
        analytics.ReportWindow(typeof(RewardedPopupVc));
    }
}
