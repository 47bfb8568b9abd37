using Engine.Objects;
using Engine.UI;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// One row of a table, carrying its item kind. It initialises and listens to its own control from creation; the
/// table shows, hides, lays out and enables it, and forwards its clicks as its item kind.
/// </summary>
public abstract class TableCellBase<T> : Component where T : struct, Enum
{
    /// <summary>The cell's rectangle; left empty, initialisation takes the cell's own.</summary>
    public RectTransform? Transform { get; set; }

    /// <summary>The line under the cell, optional.</summary>
    public EngineObject? Separator { get; set; }

    public T Type { get; set; }

    public bool IsInitialized { get; protected set; }

    public bool IsShown { get; private set; }

    /// <summary>Whether the control was last made interactable; starts from the control itself.</summary>
    public bool IsInteractable { get; private set; }

    public bool IsSubscribed { get; private set; }

    public event Action<T>? OnClick;

    /// <summary>Whether the cell's control is interactable as the template made it.</summary>
    protected abstract bool IsControlInteractable { get; }

    public virtual void SafeInitialize()
    {
        if (IsInitialized)
        {
            return;
        }

        Transform ??= Rect;
        IsShown = Owner.ActiveSelf;
        IsInteractable = IsControlInteractable;
        IsInitialized = true;
        if (IsShown)
        {
            UpdateLayout();
        }
    }

    public virtual void ApplyRegionCustomizedView(LumoRegion deviceRegion)
    {
    }

    public abstract void UpdateLayout();

    public void Show()
    {
        SafeInitialize();
        if (IsShown)
        {
            return;
        }

        ApplyState(true);
        UpdateLayout();
    }

    public void Hide()
    {
        SafeInitialize();
        if (IsShown)
        {
            ApplyState(false);
        }
    }

    public void SetSeparatorActive(bool value)
    {
        SafeInitialize();
        Separator?.SetActive(value);
    }

    public void SetInteractable(bool value)
    {
        SafeInitialize();
        if (IsInteractable == value)
        {
            return;
        }

        OnSetInteractable(value);
        IsInteractable = value;
    }

    protected virtual void ApplyState(bool shown)
    {
        SafeInitialize();
        (Transform ?? Rect).Owner.SetActive(shown);
        IsShown = shown;
    }

    protected abstract void OnSubscribe();

    protected abstract void OnUnsubscribe();

    protected abstract void OnSetInteractable(bool value);

    protected void InvokeOnClick() => OnClick?.Invoke(Type);

    protected override void OnCreated()
    {
        SafeInitialize();
        Subscribe();
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Subscribe()
    {
        if (IsSubscribed)
        {
            return;
        }

        OnSubscribe();
        IsSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!IsSubscribed)
        {
            return;
        }

        OnUnsubscribe();
        IsSubscribed = false;
    }
}
