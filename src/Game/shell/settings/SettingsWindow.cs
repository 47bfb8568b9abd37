/*
 * Shows the settings tables and links them to the user profile and the app controller, both looked
 * up in OnInit and both allowed to be missing. A tap on auto-lock changes only the profile; the
 * profile's change event then moves the switch, so the stored value leads and the tables follow.
 * Showing and hiding attach and detach that event, while OnSubscribe and OnUnsubscribe handle the
 * back key, the bar and the table clicks.
 */
using Engine.UI;
using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.UI.Elements;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The settings screen: a scrolling stack of settings tables under a bar with a checkmark. Of its items only the
/// auto-lock switch, stored in the user profile, and the two privacy items act. It slides down on the checkmark
/// and on the back key.
/// </summary>
public sealed class SettingsWindow : WindowViewController
{
    public const string Id = "settings";

    /// <summary>
    /// The delegates are made once in the constructor and reused, so attaching and detaching the
    /// event, and the check of who holds the back key, work with the same instances.
    /// </summary>
    private readonly Action<bool> _autolockChanged;
    private readonly Action<SettingsButtonType> _itemClicked;
    private readonly Action<NavBarButtonType> _navBarClicked;
    private readonly Action _returnBack;
    private ILumoAppController? _appController;
    private UserProfileManager? _userProfileManager;
    /// <summary>
    /// Keeps the profile event attached at most once, and makes a second detach, such as
    /// destruction after a hide, do nothing.
    /// </summary>
    private bool _isSubscribedToUserProfileManager;

    public SettingsWindow()
    {
        _autolockChanged = OnAutolockStateChanged;
        _itemClicked = OnItemClick;
        _navBarClicked = OnNavBarClick;
        _returnBack = ReturnBack;
    }

    public NavBarController? NavBar { get; set; }

    /// <summary>The scroll view; its viewport and content rect are set.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The tables in display order, top first.</summary>
    public List<SettingsTable> Tables { get; } = [];

    public float TablesSpacing { get; set; } = 24f;

    public override string ScreenId => Id;

    /// <summary>The content is at least as tall as the viewport.</summary>
    public bool IsScrollRequired =>
        ScrollRect is { Content: { } content, Viewport: { } viewport } && content.Height >= viewport.Height;

    protected override void OnInit()
    {
        base.OnInit();
        ProjectContext.TryGetInstance(out _appController);
        ProjectContext.TryGetInstance(out _userProfileManager);
        NavBar?.SetButtons(null, [NavBarButtonType.Checkmark]);
        // Comes after the profile lookup because the switch takes its first value from it.
        InitTables();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        NavBar?.OnShow();
        SubscribeToUserProfileManager();
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        NavBar?.OnHide();
        UnsubscribeFromUserProfileManager();
        base.HideLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        Manager.OnEscape = _returnBack;
        NavBar?.Subscribe(_navBarClicked);
        foreach (var table in Tables)
        {
            table.Subscribe(_itemClicked);
        }
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        // Another window may have taken the back key since.
        if (Manager.OnEscape == _returnBack)
        {
            Manager.OnEscape = null;
        }

        NavBar?.Unsubscribe();
        foreach (var table in Tables)
        {
            table.Unsubscribe();
        }
    }

    protected override void HandleDestroyed()
    {
        // Covers a window destroyed without being hidden; the profile's event would otherwise keep
        // a reference to it and go on calling it.
        UnsubscribeFromUserProfileManager();
        base.HandleDestroyed();
    }

    protected override void UpdateLayout()
    {
        // The order matters: stacking gives the total height, the content takes it, and only then
        // can IsScrollRequired compare it with the viewport. Content of 700 in a viewport of 600
        // scrolls; content of 500 is locked and its position set back to 0.
        var height = TableStack.Stack(Tables, TablesSpacing);
        if (ScrollRect is { } scroll)
        {
            if (scroll.Content is { } content)
            {
                TableRects.SetHeight(content, height);
            }

            if (IsScrollRequired)
            {
                scroll.Vertical = true;
            }
            else
            {
                scroll.Vertical = false;
                scroll.VerticalNormalizedPosition = 0f;
            }
        }

        base.UpdateLayout();
    }

    private void InitTables()
    {
        // Auto-lock shows as off when there is no profile, and the first value is set without
        // animation. This call also initializes and shows each table, before the loop below
        // switches the how-to item off.
        SetAutolockValue(_userProfileManager?.IsAutolock ?? false, false);
        foreach (var table in Tables)
        {
            table.SafeInitialize();
            table.SetItemState(SettingsButtonType.HowTo, false, out _);
        }
    }

    /// <summary>
    /// The value is offered to each table, so the window need not know which one holds the
    /// auto-lock row.
    /// </summary>
    private void SetAutolockValue(bool value, bool animated)
    {
        foreach (var table in Tables)
        {
            table.SafeInitialize();
            table.SetItemValue(SettingsButtonType.AutoLock, value, animated);
            table.Show();
        }
    }

    private void OnAutolockStateChanged(bool isOn) => SetAutolockValue(isOn, true);

    private void OnItemClick(SettingsButtonType item)
    {
        switch (item)
        {
            case SettingsButtonType.AutoLock:
                if (_userProfileManager is { } profile)
                {
                    // The switch is not touched here: IsAutolockChanged leads to
                    // OnAutolockStateChanged, which sets it with animation. With no profile the
                    // tap has no effect.
                    profile.IsAutolock = !profile.IsAutolock;
                }

                break;
            case SettingsButtonType.PrivacyRights:
                _appController?.ShowPrivacyRights();
                break;
            case SettingsButtonType.PrivacyPreferences:
                _appController?.ShowPrivacyPreferences();
                break;
        }
    }

    private void OnNavBarClick(NavBarButtonType item)
    {
        if (item == NavBarButtonType.Checkmark)
        {
            ReturnBack();
        }
    }

    private void ReturnBack() => Manager.Back(new LumoTransition(LumoTransitionType.Back, LumoTransitionDirection.UpToDown));

    private void SubscribeToUserProfileManager()
    {
        if (_isSubscribedToUserProfileManager || _userProfileManager is not { } profile)
        {
            return;
        }

        profile.IsAutolockChanged += _autolockChanged;
        _isSubscribedToUserProfileManager = true;
    }

    private void UnsubscribeFromUserProfileManager()
    {
        if (!_isSubscribedToUserProfileManager)
        {
            return;
        }

        if (_userProfileManager is { } profile)
        {
            profile.IsAutolockChanged -= _autolockChanged;
        }

        _isSubscribedToUserProfileManager = false;
    }
}
