/*
 * Gathers the slider popup's parts as nullable references and hooks one replaceable callback into
 * the end of the show sequence, where it runs just before the caller's own completion callback.
 */
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>The slider popup's view: title, the page strip with its drag listener, the dots and the one button.</summary>
public sealed class LumoSliderPopupView : AbstractWindowView
{
    private Action? _afterActivate;

    public Canvas? RootCanvas { get; set; }

    public DragListener? DragListener { get; set; }

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? SlidesContent { get; set; }

    public LumoPaginator? Paginator { get; set; }

    public LumoAnimatedButton? Button { get; set; }

    public LumoSliderPopupLayoutBuilder? LayoutBuilder { get; set; }

    public LumoSliderPageVcVariantsScriptable? DefaultVariants { get; set; }

    public RichText? Title { get; set; }

    public LocalizedRichFont? TitleLocFont { get; set; }

    public LocalizedRichFont? ButtonLocFont { get; set; }

    public RichText? ButtonText => Button?.Text;

    public void SetAfterActivateCallback(Action? callback) => _afterActivate = callback;

    /// <summary>
    /// Drops every listener on the button, whoever added it, so they have to be added again after
    /// each unsubscribe.
    /// </summary>
    protected override void OnUnsubscribe() => Button?.Clicked.RemoveAllListeners();

    protected override void ShowLogic(Action? onComplete) =>
        base.ShowLogic(() =>
        {
            // Read when the show completes, so a callback set meanwhile still runs; it is kept and
            // runs again at the next showing.
            _afterActivate?.Invoke();
            onComplete?.Invoke();
        });
}
