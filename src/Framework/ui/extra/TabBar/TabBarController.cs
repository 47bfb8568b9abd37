/*
 * Creates tab buttons from templates, keeps one of them active and shares the width of
 * ButtonsParent among them. SetButtons and Subscribe may come in either order, because buttons
 * created while subscribed are connected at once. SetButtons does no layout itself; Show, a size
 * change, a language change or a direct UpdateLayout call places the buttons. A tap reaches
 * OnButtonClick, which moves the active state and then informs the subscriber.
 */
using Engine.Objects;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>
/// A bar of tab buttons along the bottom of a screen: equal widths and one common font size on phones, centred
/// buttons of at most a maximum width on tablets. A click sound is asked for only when a tap changes the tab.
/// </summary>
public class TabBarController : Component
{
    /// <summary>
    /// Null while no button of the active type has been found; ClearButtons resets it so that it
    /// does not point to a destroyed button.
    /// </summary>
    private TabBarButton? _actualButton;
    private Action<TabBarButtonType>? _onClick;
    private Action? _onPlaySound;
    private bool _isSubscribed;
    /// <summary>
    /// The instance whose event was joined, kept so that StopListening leaves that same object even
    /// if Instance has changed since.
    /// </summary>
    private LocalizationControllerBase? _localization;

    public RectTransform? ContentParent { get; set; }

    public RectTransform? ButtonsParent { get; set; }

    public List<TabBarButtonTemplate> ButtonsPrefabsPhone { get; set; } = [];

    public List<TabBarButtonTemplate> ButtonsPrefabsTablet { get; set; } = [];

    public float HeightPhones { get; set; } = 56f;

    public float HeightTablets { get; set; } = 50f;

    public float TabletMaxButtonWidth { get; set; } = 200f;

    public List<TabBarButton> Buttons { get; } = [];

    public TabBarButton? ActualButton => _actualButton;

    public bool IsSubscribed => _isSubscribed;

    /// <summary>Rebuilds the buttons when the types differ from the ones shown; the same types only move the active state.</summary>
    public virtual void SetButtons(List<TabBarButtonType> buttons, TabBarButtonType activeButton)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        // Order counts: Main, Me against a shown Me, Main is a different list and rebuilds the
        // buttons.
        if (!SameTypes(buttons))
        {
            ClearButtons();
            CreateButtons(buttons, activeButton);
            return;
        }
        if (_actualButton is not null) _actualButton.State = false;
        _actualButton = null;
        foreach (var button in Buttons)
        {
            button.State = button.Type == activeButton;
            if (button.State) _actualButton = button;
        }
    }

    public virtual void Subscribe(Action<TabBarButtonType> onClick, Action onPlaySound)
    {
        // A second call while subscribed is ignored together with its callbacks; call Unsubscribe
        // first to replace them.
        if (_isSubscribed) return;
        _isSubscribed = true;
        _onClick = onClick;
        _onPlaySound = onPlaySound;
        foreach (var button in Buttons) button.OnSubscribe(OnButtonClick);
        _localization = LocalizationControllerBase.Instance;
        if (_localization is not null) _localization.OnLanguageChange += UpdateLayout;
    }

    public virtual void Unsubscribe()
    {
        if (!_isSubscribed) return;
        _isSubscribed = false;
        _onClick = null;
        _onPlaySound = null;
        foreach (var button in Buttons) button.OnUnsubscribe();
        StopListening();
    }

    public virtual void Show()
    {
        if (ContentParent is not null)
        {
            ContentParent.SetSizeWithCurrentAnchors(Axis.Vertical, GetPreferredHeight());
            ContentParent.Owner.SetActive(true);
        }
        // The phone layout measures titles without initializing them, so their localized fields
        // have to be ready before UpdateLayout.
        foreach (var button in Buttons) button.Initialize();
        UpdateLayout();
    }

    public virtual void Hide() => ContentParent?.Owner.SetActive(false);

    public float GetPreferredHeight() => ScreenUtils.IsTablet ? HeightTablets : HeightPhones;

    /// <summary>Sound first, and only for another tab; the tap is reported either way.</summary>
    public virtual void OnButtonClick(TabBarButtonType type)
    {
        // Compared before _actualButton moves; afterwards the tapped tab would be compared with
        // itself and the sound would stay silent.
        if (_actualButton is null || _actualButton.Type != type) _onPlaySound?.Invoke();
        var found = Buttons.Find(b => b.Type == type);
        // The old tab is switched off before the new one is switched on, so tapping the active tab
        // again leaves it active.
        if (_actualButton is not null) _actualButton.State = false;
        if (found is not null)
        {
            found.State = true;
            _actualButton = found;
        }
        // Called last, so the subscriber already sees the new ActualButton and may replace the
        // buttons from here.
        _onClick?.Invoke(type);
    }

    public virtual void UpdateLayout()
    {
        // Guards the event-driven calls as well; without the count check the phone layout would
        // divide by zero buttons.
        if (IsDestroyed || Buttons.Count == 0 || ButtonsParent is null) return;
        var width = ButtonsParent.Width;
        // A parent with practically no width gives nothing to share out; the next size change runs
        // the layout again.
        if (width < 0.01f) return;
        if (ScreenUtils.IsTablet) UpdateLayoutForTablets(width);
        else UpdateLayoutForPhones(width);
    }

    public virtual void UpdateLayoutForTablets(float contentWidth)
    {
        var n = Buttons.Count;
        var max = TabletMaxButtonWidth;
        // With a maximum of 200 and three buttons, a content width of 1000 gives 200 each,
        // starting at (1000 - 600) / 2 = 200; a width of 480 gives 160 each, starting at 0.
        var width = contentWidth < max * n ? contentWidth / n : max;
        var x = contentWidth < max * n ? 0f : (contentWidth - max * n) / 2;
        foreach (var button in Buttons)
        {
            // The order matters: SetCommonLayoutParameters reads the width back to keep it, and
            // UpdateLayoutForTablet centres the icon and title within it.
            button.SetWidth(width);
            button.SetCommonLayoutParameters();
            button.SetXPosition(x);
            button.UpdateLayoutForTablet();
            x += width;
        }
    }

    public virtual void UpdateLayoutForPhones(float contentWidth)
    {
        var n = Buttons.Count;
        var width = contentWidth / n;
        for (var i = 0; i < n; i++)
        {
            Buttons[i].SetWidth(width);
            Buttons[i].SetCommonLayoutParameters();
            Buttons[i].SetXPosition(width * i);
        }
        // Comes after the loop because the auto-sizing has to fit the titles into their new
        // widths.
        SelectMinimumFontSize();
    }

    protected override void OnRectSizeChanged() => UpdateLayout();

    /// <summary>
    /// Without this the localization controller would keep a reference to the destroyed bar and go
    /// on calling its UpdateLayout.
    /// </summary>
    protected override void OnDestroyed() => StopListening();

    private bool SameTypes(List<TabBarButtonType> types)
    {
        if (types.Count != Buttons.Count) return false;
        for (var i = 0; i < types.Count; i++)
            if (Buttons[i].Type != types[i]) return false;
        return true;
    }

    private void StopListening()
    {
        if (_localization is not null) _localization.OnLanguageChange -= UpdateLayout;
        _localization = null;
    }

    private void ClearButtons()
    {
        foreach (var button in Buttons)
        {
            // Hidden first, so the old tab is out of sight whenever its destruction takes effect.
            button.Owner.SetActive(false);
            EngineObject.Destroy(button.Owner);
        }
        Buttons.Clear();
        _actualButton = null;
    }

    private void CreateButtons(List<TabBarButtonType> buttons, TabBarButtonType activeButton)
    {
        if (ButtonsParent is null) return;
        var templates = ScreenUtils.IsTablet ? ButtonsPrefabsTablet : ButtonsPrefabsPhone;
        var sibling = 1;
        foreach (var type in buttons)
        {
            var template = templates.Find(t => t.Type == type);
            // A type without a template is passed over and leaves no gap, since the sibling index
            // advances only for created buttons.
            if (template is null) continue;
            var button = template.Template.Instantiate(ButtonsParent.Owner);
            button.State = button.Type == activeButton;
            if (button.State) _actualButton = button;
            button.Owner.SetSiblingIndex(sibling++);
            Buttons.Add(button);
            // Subscribe connects only the buttons that exist when it is called, so later ones are
            // connected here.
            if (_isSubscribed) button.OnSubscribe(OnButtonClick);
        }
    }

    // One size for every title: the smallest that the auto-sizing fits.
    private void SelectMinimumFontSize()
    {
        var min = float.MaxValue;
        foreach (var button in Buttons)
        {
            if (button.Text is not { } text) continue;
            // Switched on again on each pass, so a title can grow back after the bar widens or its
            // text gets shorter. Fitted sizes of 14, 11 and 13 give 11 for all three.
            text.EnableAutoSizing = true;
            text.ForceMeshUpdate();
            min = Math.Min(min, text.FittedFontSize);
        }
        // The start value is still there when no button has a text, and it must not be used as a
        // font size.
        if (min == float.MaxValue) return;
        foreach (var button in Buttons)
        {
            if (button.Text is not { } text) continue;
            text.EnableAutoSizing = false;
            text.FontSize = min;
        }
    }
}
