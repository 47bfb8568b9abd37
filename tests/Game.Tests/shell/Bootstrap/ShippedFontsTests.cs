using Game.Shell;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Tests.Shell.Bootstrap;

/// <summary>
/// With the shipped language fonts on, each label keeps the weight and size its template gave it: the localized
/// components swap in the language's face of the same weight and leave the size alone.
/// </summary>
public sealed class ShippedFontsTests
{
    [Fact]
    public void The_menu_and_the_dialog_keep_their_bold_and_regular_labels_at_the_template_sizes()
    {
        using var rig = new StartupRig();
        rig.Start(shipped: true);
        rig.StepUntil(() => Manager?.GetTop() is MainMenuWindow);
        rig.T.Run(1f);
        var menu = (MainMenuWindow)Manager!.GetTop()!;
        Assert.Equal("Fredoka-Bold", menu.PrimaryButton!.MainLabel!.Font!.Name);
        Assert.Equal("Fredoka-Regular", menu.PrimaryButton.SecondaryLabel!.Font!.Name);

        Manager.Open<TwoButtonsDialogPopup, TwoButtonsDialogPopup.TwoButtonsDialogPopupData>(
            new TwoButtonsDialogPopup.TwoButtonsDialogPopupData(MainMenuWindow.DialogScreenId), isPopup: true);
        rig.T.Run(1f);
        var content = Assert.IsType<TwoButtonsDialogPopup>(Manager.GetTop()).DialogContent!;
        Assert.Equal(("Fredoka-Bold", 24f), (content.HeaderText!.Font!.Name, content.HeaderText.FontSize));
        Assert.Equal(("Fredoka-Regular", 17f), (content.MessageText!.Font!.Name, content.MessageText.FontSize));
    }

    private static WindowsManager? Manager => ProjectContext.TryGetInstance<WindowsManager>(out var m) ? m : null;
}
