namespace Vornelith.Ui.Extra;

/// <summary>The application's side of the list window: what it shows, taps, sounds and leaving.</summary>
public interface IMeWindowAppStateSender
{
    /// <summary>Raised when elements' availability, texts or sizes changed; the window lays its list out again.</summary>
    event Action? RequestUpdate;

    MeWindowElementsSettings GetElementsSettings(MeWindowController controller);

    void OnTabBarClick(TabBarButtonType type);

    void OnClickSound();

    /// <summary>Back with nothing of the window's own to close.</summary>
    void OnBack();
}
