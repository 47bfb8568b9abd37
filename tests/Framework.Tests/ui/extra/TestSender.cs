using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

/// <summary>The application's side of the list window in tests: a fixed element list and a record of what it heard.</summary>
internal sealed class TestSender : IMeWindowAppStateSender
{
    public event Action? RequestUpdate;

    public MeWindowElementsSettings Elements { get; set; } = new();

    public List<string> Heard { get; } = [];

    public MeWindowElementsSettings GetElementsSettings(MeWindowController controller) => Elements;

    public void OnTabBarClick(TabBarButtonType type) => Heard.Add("tab " + type);

    public void OnClickSound() => Heard.Add("sound");

    public void OnBack() => Heard.Add("back");

    public void RaiseUpdate() => RequestUpdate?.Invoke();
}
