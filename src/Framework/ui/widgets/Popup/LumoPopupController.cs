using Engine.Objects;
using Engine.Text;
using Vornelith.Extensions;
using Vornelith.Localization;
using Vornelith.UI.Elements;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A message popup whose height follows its texts: title, optional body, optional custom panel and one or two
/// buttons, laid out once the view is active. The data stays until the next <see cref="Open"/>, because a popup
/// covered by a window is hidden and shown again when that window goes.
/// </summary>
public sealed class LumoPopupController : AbstractWindowController<LumoPopupView>, IOpen<LumoPopupData>
{
    private readonly Action _afterActivate;
    private readonly Action _onButton1;
    private readonly Action _onButton2;
    private LumoPopupData? _data;
    private LocalizationControllerBase? _localization;
    private LumoPopupCustomContentBase? _customContent;
    private bool _hasText;
    private bool _hasButton2;
    private bool _hasCustomContent;

    public LumoPopupController()
    {
        _afterActivate = AfterActivate;
        _onButton1 = () => _data?.Button1Data.ButtonClick?.Invoke();
        _onButton2 = () => _data?.Button2Data?.ButtonClick?.Invoke();
    }

    /// <summary>The data's id; null before the first <see cref="Open"/>.</summary>
    public override string ScreenId => _data?.ScreenId!;

    /// <summary>The panel made for the current showing, if any.</summary>
    public LumoPopupCustomContentBase? CustomContent => _customContent;

    public void Open(LumoPopupData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _data = value;
        View?.LayoutBuilder?.Initialize(value.LayoutSettings);
    }

    protected override void OnInit() => _localization = LocalizationControllerBase.Instance;

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        if (View is { } view)
        {
            // The panel of the last showing goes; the after-activate step makes this showing's one.
            if (view.CustomContentParent is { } parent)
            {
                var children = parent.Owner.Children;
                for (var i = children.Count - 1; i >= 0; i--) EngineObject.Destroy(children[i]);
            }
            view.SetAfterActivateCallback(_afterActivate);
        }
        base.OnShow(playAnimation, onComplete);
    }

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        _customContent = null;
        base.OnHide(playAnimation, onComplete);
    }

    protected override void OnSubscribe()
    {
        var view = View;
        // A popup made again without data (a one-off under a closed window) leaves the back key to the manager.
        if (_data is not { } data || view is null) return;
        view.Button1?.Clicked.AddListener(_onButton1);
        if (data.Button2Data is not null) view.Button2?.Clicked.AddListener(_onButton2);
        Manager.OnEscape = data.BackButtonClick;
    }

    private void AfterActivate()
    {
        if (_data is not { } data || View is not { } view) return;
        if (view.RootCanvas is { } canvas)
        {
            canvas.OverrideSorting = data.OverrideSorting;
            canvas.SortOrder = data.SortingOrder;
        }
        var builder = view.LayoutBuilder;
        builder?.ConfigureWidth();
        builder?.PreActivateContent();

        SetText(view.Title, view.TitleLocFont, data.TitleKey, data);
        SetText(view.Button1Text, view.Button1LocFont, data.Button1Data.ButtonTextKey, data);
        _hasText = data.TextKey is not null;
        if (_hasText) SetText(view.Text, view.TextLocFont, data.TextKey!, data);
        _hasButton2 = data.Button2Data is not null;
        if (_hasButton2) SetText(view.Button2Text, view.Button2LocFont, data.Button2Data!.ButtonTextKey, data);
        _hasCustomContent = data.CustomContentPrefab is not null && view.CustomContentParent is not null;
        if (_hasCustomContent)
        {
            var content = ObjectCopier.Copy(data.CustomContentPrefab!, view.CustomContentParent!.Owner, activate: true);
            content.Rt.Stretch();
            content.Configure(data.CustomContentData);
            _customContent = content;
        }

        builder?.BuildLayout(
            view.Title?.PreferredHeight ?? 0f,
            _customContent?.GetHeight() ?? 0f,
            _hasText ? view.Text?.PreferredHeight ?? 0f : 0f,
            _hasCustomContent, _hasText, _hasButton2);
    }

    private void SetText(RichText? field, LocalizedRichFont? font, string key, LumoPopupData data)
    {
        font?.EnsureInitialized();
        if (field is not null) PopupTexts.Set(field, key, _localization, data.KeysAsText);
    }
}
