using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>The popup's view: title, body, custom panel parent, two buttons and the builder that lays them out.</summary>
public sealed class LumoPopupView : AbstractWindowView
{
    private Action? _afterActivate;

    public Canvas? RootCanvas { get; set; }

    public LumoAnimatedButton? Button1 { get; set; }

    public LumoAnimatedButton? Button2 { get; set; }

    public RectTransform? CustomContentParent { get; set; }

    public LumoPopupLayoutBuilder? LayoutBuilder { get; set; }

    public RichText? Title { get; set; }

    public RichText? Text { get; set; }

    public LocalizedRichFont? TitleLocFont { get; set; }

    public LocalizedRichFont? TextLocFont { get; set; }

    public LocalizedRichFont? Button1LocFont { get; set; }

    public LocalizedRichFont? Button2LocFont { get; set; }

    public RichText? Button1Text => Button1?.Text;

    public RichText? Button2Text => Button2?.Text;

    /// <summary>Runs each time the show logic completes: the popup is active then, so its texts can be measured.</summary>
    public void SetAfterActivateCallback(Action? callback) => _afterActivate = callback;

    protected override void OnUnsubscribe()
    {
        Button1?.Clicked.RemoveAllListeners();
        Button2?.Clicked.RemoveAllListeners();
    }

    protected override void ShowLogic(Action? onComplete) =>
        base.ShowLogic(() =>
        {
            _afterActivate?.Invoke();
            onComplete?.Invoke();
        });
}
