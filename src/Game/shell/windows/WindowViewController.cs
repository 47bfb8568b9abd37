using Vornelith.Core.DI;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The base of the game's windows: layout changes only mark the window dirty, and the layout is rebuilt once,
/// after the frame, while the window's object is active. A window listens to the notifier only while shown.
/// </summary>
public abstract class WindowViewController : AbstractWindowViewController
{
    protected bool IsLayoutDirty { get; set; }

    protected UiUpdateNotifier? UiUpdateNotifier { get; private set; }

    protected bool IsSubscribedToUiUpdateNotifier { get; private set; }

    public virtual void MarkLayoutDirty() => IsLayoutDirty = true;

    /// <summary>An override lays out the window's contents and clears the flag itself.</summary>
    protected virtual void UpdateLayout() => IsLayoutDirty = false;

    protected virtual void OnRegionHasChanged(LumoRegion region)
    {
    }

    protected override void OnInit()
    {
        ProjectContext.TryGetInstance(out UiUpdateNotifier? notifier);
        UiUpdateNotifier = notifier;
        base.OnInit();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        SubscribeToNotifier();
        MarkLayoutDirty();
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        UnsubscribeFromNotifier();
        base.HideLogic(onComplete);
    }

    protected override void OnLateUpdate()
    {
        if (IsLayoutDirty)
        {
            UpdateLayout();
        }
    }

    protected override void HandleDestroyed()
    {
        UnsubscribeFromNotifier();
        base.HandleDestroyed();
    }

    private void SubscribeToNotifier()
    {
        if (IsSubscribedToUiUpdateNotifier || UiUpdateNotifier is not { } notifier)
        {
            return;
        }

        notifier.LayoutUpdateRequested += MarkLayoutDirty;
        notifier.RegionHasChanged += OnRegionHasChanged;
        IsSubscribedToUiUpdateNotifier = true;
    }

    private void UnsubscribeFromNotifier()
    {
        if (!IsSubscribedToUiUpdateNotifier)
        {
            return;
        }

        if (UiUpdateNotifier is { } notifier)
        {
            notifier.LayoutUpdateRequested -= MarkLayoutDirty;
            notifier.RegionHasChanged -= OnRegionHasChanged;
        }

        IsSubscribedToUiUpdateNotifier = false;
    }
}
