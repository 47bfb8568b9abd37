/*
 * Passes the window's lifecycle calls on to the wrapped content and adds the layout work around
 * it. Initialisation looks up the update notifier, showing subscribes to it, and hiding or
 * destruction unsubscribes. Notifier events and orientation changes only set dirty flags; the late
 * update then does the layout once, however many of them arrived before it.
 */
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Ui.Elements;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// Wraps a table window content: keeps the scroll viewport fitted to the device kind and orientation, and while shown
/// follows language, font and region changes, re-looking the cells for a new region before the next layout.
/// </summary>
public abstract class TableContentWrap<T> : AbstractWindowContent where T : struct, Enum
{
    private UiUpdateNotifier? _uiUpdateNotifier;
    private bool _isSubscribedToUiUpdateNotifier;

    public RectTransform? ScrollViewport { get; set; }

    public DeviceSpecificRectTransform? ViewportLayoutSettings { get; set; }

    public abstract TableWindowContentBase<T> Content { get; }

    protected bool IsLayoutDirty { get; set; }

    public override void OnInit(object? data)
    {
        // The notifier is optional: without one, subscribing does nothing and the content still
        // shows.
        ProjectContext.TryGetInstance(out _uiUpdateNotifier);
        Content.OnInit(data);
    }

    public override void OnSubscribe() => Content.OnSubscribe();

    public override void OnUnsubscribe() => Content.OnUnsubscribe();

    public override void OnUnload() => Content.OnUnload();

    public override void ShowLogic()
    {
        Owner.SetActive(true);
        SubscribeToLayoutNotifier();
        // Applied before the content shows, so its cells already have their regional look. With a
        // notifier that is not yet initialised the default look stays until a region change is
        // reported.
        if (_uiUpdateNotifier is { IsInitialized: true } notifier)
        {
            ApplyRegionCustomizedView(notifier.DeviceRegionCache, false);
        }

        UpdateScrollViewport();
        Content.ShowLogic();
    }

    public override void HideLogic()
    {
        UnsubscribeFromLayoutNotifier();
        Content.HideLogic();
        Owner.SetActive(false);
    }

    public override void OnOrientationChanged()
    {
        MarkLayoutDirty();
        Content.OnOrientationChanged();
    }

    public virtual void MarkLayoutDirty()
    {
        // The content needs its own mark, because the late update lays it out only when its flag
        // is set too.
        Content.MarkLayoutDirty();
        IsLayoutDirty = true;
    }

    protected virtual void ProcessDirtyLayout()
    {
        if (!IsLayoutDirty)
        {
            return;
        }

        UpdateScrollViewport();
        if (Content.IsLayoutDirty)
        {
            Content.UpdateLayout();
        }

        IsLayoutDirty = false;
    }

    protected virtual void ApplyRegionCustomizedView(LumoRegion region, bool updateImmediate) =>
        Content.ApplyRegionCustomizedView(region, updateImmediate);

    protected virtual void OnRegionHasChanged(LumoRegion region)
    {
        // The looks change within this same call, so the late update that answers the mark
        // measures the new labels.
        MarkLayoutDirty();
        Content.ApplyRegionCustomizedView(region, false);
    }

    protected void UpdateScrollViewport()
    {
        if (ScrollViewport is not null && ViewportLayoutSettings is not null)
        {
            ViewportLayoutSettings.Apply(ScrollViewport);
        }
    }

    protected override void OnLateUpdate() => ProcessDirtyLayout();

    /// <summary>
    /// Covers a window destroyed while still shown; after a normal hide the flag makes this do
    /// nothing.
    /// </summary>
    protected override void OnDestroyed() => UnsubscribeFromLayoutNotifier();

    private void SubscribeToLayoutNotifier()
    {
        // Without the flag, two shows with no hide between them would attach the handlers twice,
        // and one hide would remove only one pair.
        if (_isSubscribedToUiUpdateNotifier || _uiUpdateNotifier is not { } notifier)
        {
            return;
        }

        notifier.LayoutUpdateRequested += MarkLayoutDirty;
        notifier.RegionHasChanged += OnRegionHasChanged;
        _isSubscribedToUiUpdateNotifier = true;
    }

    private void UnsubscribeFromLayoutNotifier()
    {
        if (!_isSubscribedToUiUpdateNotifier)
        {
            return;
        }

        if (_uiUpdateNotifier is { } notifier)
        {
            notifier.LayoutUpdateRequested -= MarkLayoutDirty;
            notifier.RegionHasChanged -= OnRegionHasChanged;
        }

        _isSubscribedToUiUpdateNotifier = false;
    }
}
