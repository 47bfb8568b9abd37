using System.Diagnostics.CodeAnalysis;
using Engine.Objects;
using Engine.UI;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// A vertical list of cells keyed by item kind: it stacks its shown cells top to bottom with a separator under each
/// but the last, finds cells by kind to show, hide, enable or give a value, and forwards their clicks. It always
/// starts hidden, whatever its template, until <see cref="Show"/>. The cells belong to the template.
/// </summary>
public abstract class TableBase<T> : Component where T : struct, Enum
{
    private readonly Action<T> _forwarder;
    private bool _isSubscribed;
    private Action<T>? _onClick;

    protected TableBase() => _forwarder = OnItemClick;

    /// <summary>The table's rectangle; the layout sets its height.</summary>
    public RectTransform? Transform { get; set; }

    /// <summary>From the table's top edge to the top of its first shown cell.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Below the last shown cell.</summary>
    public float PaddingBottom { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>The cells in display order, top first; entries may be empty.</summary>
    protected abstract IReadOnlyList<TableCellBase<T>?> MenuItems { get; }

    protected abstract IEqualityComparer<T> EqualityComparer { get; }

    public void SafeInitialize()
    {
        if (IsInitialized)
        {
            return;
        }

        foreach (var cell in MenuItems)
        {
            if (IsPresent(cell))
            {
                cell.SafeInitialize();
            }
        }

        Owner.SetActive(false);
        IsInitialized = true;
    }

    public void Show()
    {
        SafeInitialize();
        if (IsShown)
        {
            return;
        }

        Owner.SetActive(true);
        UpdateLayout();
        IsShown = true;
    }

    public void Hide()
    {
        SafeInitialize();
        if (!IsShown)
        {
            return;
        }

        Owner.SetActive(false);
        IsShown = false;
    }

    public bool HasActiveItems()
    {
        foreach (var cell in MenuItems)
        {
            if (IsPresent(cell) && cell.IsShown)
            {
                return true;
            }
        }

        return false;
    }

    public void ApplyRegionCustomizedView(LumoRegion deviceRegion)
    {
        foreach (var cell in MenuItems)
        {
            if (IsPresent(cell))
            {
                cell.ApplyRegionCustomizedView(deviceRegion);
            }
        }
    }

    /// <summary>Stacks the shown cells; hidden cells take no space.</summary>
    public virtual void UpdateLayout()
    {
        var y = PaddingTop;
        TableCellBase<T>? last = null;
        foreach (var cell in MenuItems)
        {
            if (!IsPresent(cell) || !cell.IsShown)
            {
                continue;
            }

            cell.UpdateLayout();
            cell.SetSeparatorActive(true);
            var rect = cell.Transform ?? cell.Rect;
            TableRects.PlaceBelowParentTop(rect, y);
            y += rect.Height;
            last = cell;
        }

        last?.SetSeparatorActive(false);
        TableRects.SetHeight(Transform ?? Rect, y + PaddingBottom);
    }

    public void Subscribe(Action<T> onClick)
    {
        if (_isSubscribed)
        {
            return;
        }

        _onClick = onClick;
        foreach (var cell in MenuItems)
        {
            if (IsPresent(cell) && cell.IsShown)
            {
                cell.OnClick += _forwarder;
            }
        }

        _isSubscribed = true;
    }

    public void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _onClick = null;
        foreach (var cell in MenuItems)
        {
            if (IsPresent(cell) && cell.IsShown)
            {
                cell.OnClick -= _forwarder;
            }
        }

        _isSubscribed = false;
    }

    /// <summary>Shows or hides the cell of <paramref name="itemType"/>; the caller lays the table out.</summary>
    /// <returns>Whether such a cell exists.</returns>
    public bool SetItemState(T itemType, bool shown, out bool changed)
    {
        changed = false;
        if (!TryGetItem(itemType, out var cell))
        {
            return false;
        }

        if (cell.IsShown != shown)
        {
            changed = true;
            UpdateItemVisibility(cell, shown);
            UpdateItemSubscription(cell, shown);
        }

        return true;
    }

    public bool GetItemValue<TValue>(T itemType, out TValue value)
    {
        if (TryGetItem(itemType, out var cell) && cell is IValueDisplay<TValue> display)
        {
            value = display.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>A hidden cell always takes the value without animation.</summary>
    public bool SetItemValue<TValue>(T itemType, TValue value, bool animated)
    {
        if (!TryGetItem(itemType, out var cell))
        {
            return false;
        }

        if (animated && cell.IsShown && cell is IValueDisplayAnimated<TValue> animatedDisplay)
        {
            animatedDisplay.Animate(value);
            return true;
        }

        if (cell is IValueDisplay<TValue> display)
        {
            display.Value = value;
            return true;
        }

        return false;
    }

    public bool SetItemInteractable(T itemType, bool interactable)
    {
        if (!TryGetItem(itemType, out var cell))
        {
            return false;
        }

        if (cell.IsInteractable != interactable)
        {
            cell.SetInteractable(interactable);
        }

        return true;
    }

    protected virtual void HandleDestroyed() => Unsubscribe();

    protected override void OnDestroyed() => HandleDestroyed();

    private static bool IsPresent([NotNullWhen(true)] TableCellBase<T>? cell) => cell is not null && !cell.IsDestroyed;

    private void OnItemClick(T type) => _onClick?.Invoke(type);

    private static void UpdateItemVisibility(TableCellBase<T> cell, bool shown)
    {
        if (shown)
        {
            cell.Show();
        }
        else
        {
            cell.Hide();
        }
    }

    private void UpdateItemSubscription(TableCellBase<T> cell, bool subscribe)
    {
        if (!_isSubscribed)
        {
            return;
        }

        if (subscribe)
        {
            cell.OnClick += _forwarder;
        }
        else
        {
            cell.OnClick -= _forwarder;
        }
    }

    private bool TryGetItem(T type, [NotNullWhen(true)] out TableCellBase<T>? cell)
    {
        foreach (var candidate in MenuItems)
        {
            if (IsPresent(candidate) && EqualityComparer.Equals(candidate.Type, type))
            {
                cell = candidate;
                return true;
            }
        }

        cell = null;
        return false;
    }
}
