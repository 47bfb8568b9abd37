/*
 * Builds a window's top bar from a config, creating buttons from templates, wiring their clicks to
 * one handler and laying them out around a title. ApplyConfig may come before or after OnShow and
 * Subscribe: new buttons take over the current interactable state, handler and shown state as they
 * are created. While the bar is shown, most changes only set a dirty flag that OnLateUpdate turns
 * into one UpdateLayout. OnShow lays out at once and listens to the notifier, which OnHide or
 * destruction undoes.
 */
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>
/// The top bar of the game's windows: buttons laid out from both edges and a title centred in the space the wider
/// side leaves free. Size changes and the notifier's layout requests only mark the bar dirty; a shown bar is laid
/// out once, after the frame.
/// </summary>
public class NavBarController : Component
{
    private List<NavBarButton> _buttonsLeft = [];
    private List<NavBarButton> _buttonsRight = [];
    /// <summary>
    /// Set from Subscribe until Unsubscribe, so that buttons created in between can be wired too.
    /// </summary>
    private Action<NavBarButtonType>? _onClick;
    private bool _isSubscribed;
    private bool _isInteractable = true;
    private UiUpdateNotifier? _uiUpdateNotifier;
    private bool _notifierLookedUp;
    private bool _isSubscribedToUiChangesNotifier;
    private bool _isShown;
    private bool _layoutIsDirty;

    public RectTransform? ContentParent { get; set; }

    public NavBarButtonsAsset? ButtonsAsset { get; set; }

    public float PreferredHeight { get; set; } = 44f;

    public float ButtonsPadding { get; set; } = 8f;

    public float ButtonsSpacing { get; set; }

    public RichText? HeaderText { get; set; }

    public LocalizedRichTextFieldV2? LocalizedHeader { get; set; }

    public IReadOnlyList<NavBarButton> ButtonsLeft => _buttonsLeft;

    public IReadOnlyList<NavBarButton> ButtonsRight => _buttonsRight;

    public bool IsInteractable => _isInteractable;

    public bool IsShown => _isShown;

    public bool IsLayoutDirty => _layoutIsDirty;

    public void ApplyConfig(NavBarConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        SetButtons(config.NavBarButtonsLeft, config.NavBarButtonsRight);
        // A plain NavBarConfig matches neither case and leaves the current title as it is.
        switch (config)
        {
            case NavBarConfigWithTitleKey withKey:
                SetTitleKey(withKey.NavBarTitleKey);
                break;
            case NavBarConfigWithTitleText withText:
                SetTitleText(withText.NavBarTitleText);
                break;
        }
    }

    /// <summary>Replaces the buttons of both sides with new ones from the asset's templates; types without one are left out.</summary>
    public void SetButtons(IReadOnlyList<NavBarButtonType>? buttonsLeft, IReadOnlyList<NavBarButtonType>? buttonsRight)
    {
        ClearButtons();
        Create(buttonsLeft, _buttonsLeft);
        Create(buttonsRight, _buttonsRight);
        // A hidden bar needs no mark, since OnShow always lays out.
        if (_isShown)
        {
            _layoutIsDirty = true;
        }
    }

    public void ClearButtons()
    {
        foreach (var button in _buttonsLeft.Concat(_buttonsRight))
        {
            // A button may already have been destroyed, for instance with its parent; then only
            // its list entry is left to drop.
            if (!button.IsDestroyed)
            {
                EngineObject.Destroy(button.Owner);
            }
        }

        _buttonsLeft.Clear();
        _buttonsRight.Clear();
    }

    public void SetTitleKey(string? key)
    {
        if (LocalizedHeader is null)
        {
            return;
        }

        LocalizedHeader.Key = key ?? "";
        LocalizedHeader.EnsureInitialized();
        if (_isShown)
        {
            _layoutIsDirty = true;
        }
    }

    public void SetTitleText(string? text)
    {
        if (HeaderText is null)
        {
            return;
        }

        HeaderText.Text = text ?? "";
        if (_isShown)
        {
            // Lays out immediately, unlike SetTitleKey, and so also settles any layout still
            // pending.
            UpdateLayout();
        }
    }

    public float GetPreferredHeight() => PreferredHeight;

    public void SetInteractable(bool value)
    {
        // Buttons made later get the stored value in Create, so an unchanged value needs no pass
        // over them.
        if (value == _isInteractable)
        {
            return;
        }

        _isInteractable = value;
        foreach (var button in _buttonsLeft.Concat(_buttonsRight))
        {
            button.IsInteractable = value;
        }
    }

    public virtual void OnShow()
    {
        if (_isShown)
        {
            return;
        }

        // Texts come before the layout, because GetPreferredWidth measures them.
        foreach (var button in _buttonsLeft.Concat(_buttonsRight))
        {
            button.Initialize();
        }

        LocalizedHeader?.EnsureInitialized();
        UpdateLayout();
        SubscribeToNotifier();
        _isShown = true;
    }

    public virtual void OnHide()
    {
        if (!_isShown)
        {
            return;
        }

        UnsubscribeFromNotifier();
        _isShown = false;
    }

    public virtual void Subscribe(Action<NavBarButtonType> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        // A second handler is ignored until Unsubscribe is called; otherwise each button would
        // hold two listeners.
        if (_isSubscribed)
        {
            return;
        }

        _onClick = onClick;
        foreach (var button in _buttonsLeft.Concat(_buttonsRight))
        {
            button.OnSubscribe(onClick);
        }

        _isSubscribed = true;
    }

    public virtual void Unsubscribe()
    {
        // Without this, buttons created after unsubscribing would still be wired to the old
        // handler.
        _onClick = null;
        foreach (var button in _buttonsLeft.Concat(_buttonsRight))
        {
            button.OnUnsubscribe();
        }

        _isSubscribed = false;
    }

    public void MarkLayoutDirty() => _layoutIsDirty = true;

    /// <summary>Places both sides from their edges and fits the title between the wider of them.</summary>
    public void UpdateLayout()
    {
        var left = PlaceSide(_buttonsLeft, true);
        var right = PlaceSide(_buttonsRight, false);
        if (HeaderText is not null)
        {
            // The title is centred, so the wider side is reserved twice. With a 375 wide bar, one
            // 44 wide button on the left (8 + 44 = 52) and two on the right (8 + 44 + 44 = 96),
            // the title gets 375 - 2 * 96 = 183.
            var width = (ContentParent ?? Rect).Width - 2f * MathF.Max(left, right);
            // On a bar too narrow for both sides the width stops at zero instead of going
            // negative.
            HeaderText.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, MathF.Max(0f, width));
        }

        _layoutIsDirty = false;
    }

    /// <summary>
    /// Also marks a hidden bar; the mark then waits until OnShow lays out and clears it.
    /// </summary>
    protected override void OnRectSizeChanged() => _layoutIsDirty = true;

    protected override void OnLateUpdate()
    {
        if (_isShown && _layoutIsDirty)
        {
            UpdateLayout();
        }
    }

    /// <summary>
    /// A bar destroyed while shown gets no OnHide from here, and the notifier's event would
    /// otherwise keep a reference to it.
    /// </summary>
    protected override void OnDestroyed() => UnsubscribeFromNotifier();

    /// <summary>
    /// Places one side from its edge inwards and returns the space it takes, outer padding
    /// included, or 0 for an empty side. With padding 8, no spacing and two 44 wide buttons, x is 8
    /// and then 52, and the result is 96.
    /// </summary>
    private float PlaceSide(List<NavBarButton> buttons, bool leftSide)
    {
        if (buttons.Count == 0)
        {
            return 0f;
        }

        var x = ButtonsPadding;
        var occupied = ButtonsPadding;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var width = button.GetPreferredWidth();
            if (i > 0)
            {
                // Moves past the previous button, whose width is measured again rather than
                // remembered.
                x += ButtonsSpacing + buttons[i - 1].GetPreferredWidth();
                occupied += ButtonsSpacing;
            }

            if (leftSide)
            {
                button.SetLeftSidedLayoutParameters(width);
                button.SetXPosition(x);
            }
            else
            {
                button.SetRightSidedLayoutParameters(width);
                // The anchor and pivot are on the right edge, so moving inwards means a negative
                // X.
                button.SetXPosition(-x);
            }

            occupied += width;
        }

        return occupied;
    }

    private void Create(IReadOnlyList<NavBarButtonType>? types, List<NavBarButton> into)
    {
        if (types is null || ButtonsAsset is null)
        {
            return;
        }

        var parent = (ContentParent ?? Rect).Owner;
        foreach (var type in types)
        {
            // Types with no template, such as Undefined in the default asset, are skipped without
            // leaving a gap.
            if (!ButtonsAsset.TryGetButton(type, out var template))
            {
                continue;
            }

            var button = template!.Build(parent);
            button.IsInteractable = _isInteractable;
            // On a hidden bar this is left to OnShow, which initializes every button in the lists.
            if (_isShown)
            {
                button.Initialize();
            }

            // A window that changes its bar after subscribing still hears the new buttons.
            if (_onClick is { } onClick)
            {
                button.OnSubscribe(onClick);
            }

            into.Add(button);
        }
    }

    private void SubscribeToNotifier()
    {
        if (_isSubscribedToUiChangesNotifier)
        {
            return;
        }

        if (!_notifierLookedUp)
        {
            // Set before the lookup, so it runs once per bar whatever it finds, and later shows
            // reuse the result.
            _notifierLookedUp = true;
            ProjectContext.TryGetInstance(out _uiUpdateNotifier);
        }

        if (_uiUpdateNotifier is null)
        {
            return;
        }

        _uiUpdateNotifier.LayoutUpdateRequested += MarkLayoutDirty;
        _isSubscribedToUiChangesNotifier = true;
    }

    private void UnsubscribeFromNotifier()
    {
        if (!_isSubscribedToUiChangesNotifier || _uiUpdateNotifier is null)
        {
            return;
        }

        _uiUpdateNotifier.LayoutUpdateRequested -= MarkLayoutDirty;
        _isSubscribedToUiChangesNotifier = false;
    }
}
