/*
 * Joins the navigation bar, the background button and the table content into one view that
 * re-raises their clicks as its own events. Two subscriptions run on separate lifetimes: input
 * listeners last from OnSubscribe to OnUnsubscribe, while the safe area is followed between show
 * and hide. Each has its own flag, so repeated or overlapping teardown calls do nothing the second
 * time. Layout changes are passed to the content wrap as a mark and not laid out here.
 */
using Engine.UI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// A window view of tables: a navigation bar, an optional background button, and a content wrap that it lays out
/// again when the safe area changes. The window's controller calls <see cref="OnSubscribe"/> itself.
/// </summary>
public abstract class TableWindowView<T> : AbstractWindowView where T : struct, Enum
{
    /// <summary>
    /// The handlers are created once in the constructor, and the same instances serve for adding
    /// and removing.
    /// </summary>
    private readonly Action<NavBarButtonType> _navBarClicked;
    private readonly Action<T> _tableClicked;
    private readonly Action _backgroundClicked;
    private readonly Action _safeAreaApplied;
    private bool _isSubscribedToSafeArea;
    private bool _isSubscribedToContent;

    protected TableWindowView()
    {
        _navBarClicked = InvokeNavBarClick;
        _tableClicked = InvokeTableClick;
        _backgroundClicked = InvokeBackgroundClicked;
        _safeAreaApplied = MarkLayoutDirty;
    }

    public NavBarController? NavBar { get; set; }

    /// <summary>The window's background button, optional.</summary>
    public Button? Overlay { get; set; }

    /// <summary>
    /// Init, subscription, show and unload all use this without a null check, so a derived view
    /// must have it ready before Init.
    /// </summary>
    public abstract TableContentWrap<T> ContentWrap { get; }

    public event Action<NavBarButtonType>? NavBarClick;

    public event Action<T>? TableItemClick;

    public event Action? BackgroundClicked;

    public override void Init()
    {
        base.Init();
        ContentWrap.OnInit(null);
    }

    /// <summary>
    /// A second call without an OnUnsubscribe between is ignored; otherwise one click would raise
    /// TableItemClick twice.
    /// </summary>
    public void OnSubscribe()
    {
        if (_isSubscribedToContent)
        {
            return;
        }

        NavBar?.Subscribe(_navBarClicked);
        ContentWrap.OnSubscribe();
        ContentWrap.Content.ItemClick += _tableClicked;
        Overlay?.Clicked.AddListener(_backgroundClicked);
        _isSubscribedToContent = true;
    }

    public override void OnOrientationChanged(LumoScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        ContentWrap.OnOrientationChanged();
    }

    /// <summary>
    /// Does nothing unless OnSubscribe has run, so unload and destruction can both call it.
    /// </summary>
    protected override void OnUnsubscribe()
    {
        if (!_isSubscribedToContent)
        {
            return;
        }

        NavBar?.Unsubscribe();
        ContentWrap.OnUnsubscribe();
        // The removal must reach the same Content object that OnSubscribe used, or the old one
        // keeps its handler.
        ContentWrap.Content.ItemClick -= _tableClicked;
        // Every listener goes, not only the view's own.
        Overlay?.Clicked.RemoveAllListeners();
        _isSubscribedToContent = false;
    }

    /// <summary>
    /// Listeners are detached while the content wrap is still loaded, since detaching goes through
    /// its Content; the base unloads last.
    /// </summary>
    protected override void OnUnload()
    {
        UnsubscribeFromSafeArea();
        OnUnsubscribe();
        ContentWrap.OnUnload();
        base.OnUnload();
    }

    /// <summary>
    /// Covers destruction without a prior unload. After an unload both flags are already false and
    /// only the base call has an effect.
    /// </summary>
    protected override void HandleDestroyed()
    {
        UnsubscribeFromSafeArea();
        OnUnsubscribe();
        base.HandleDestroyed();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // Followed before the content is shown, so a safe area applied during the showing already
        // marks the layout.
        SubscribeToSafeArea();
        ContentWrap.ShowLogic();
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        UnsubscribeFromSafeArea();
        ContentWrap.HideLogic();
        base.HideLogic(onComplete);
    }

    private void SubscribeToSafeArea()
    {
        // Without a safe area the flag stays false, and the next show tries again.
        if (_isSubscribedToSafeArea || SafeArea is not { } safeArea)
        {
            return;
        }

        safeArea.Applied += _safeAreaApplied;
        _isSubscribedToSafeArea = true;
    }

    private void UnsubscribeFromSafeArea()
    {
        if (!_isSubscribedToSafeArea)
        {
            return;
        }

        // The safe area may be gone by now; the flag is cleared either way so that a later show
        // can subscribe anew.
        if (SafeArea is { } safeArea)
        {
            safeArea.Applied -= _safeAreaApplied;
        }

        _isSubscribedToSafeArea = false;
    }

    private void MarkLayoutDirty() => ContentWrap.MarkLayoutDirty();

    private void InvokeNavBarClick(NavBarButtonType buttonType) => NavBarClick?.Invoke(buttonType);

    private void InvokeTableClick(T item) => TableItemClick?.Invoke(item);

    private void InvokeBackgroundClicked() => BackgroundClicked?.Invoke();
}
