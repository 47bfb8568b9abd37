/*
 * Fans calls out to an ordered list of tables and gathers their clicks back into one event. Item
 * calls walk the list until one table reports that it holds the item, so list order decides both
 * the stacking and which table answers. Layout work goes through a dirty mark: orientation, region
 * and item visibility changes set it, and the late update turns it into one rebuild. Showing the
 * content rebuilds at once.
 */
using Engine.UI;
using Vornelith.Ui.Elements;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// A window content that stacks tables in a scroll content, routes item operations and clicks across them, and
/// rebuilds its stack at most once per frame, after the frame's updates.
/// </summary>
public abstract class TableWindowContentBase<T> : AbstractWindowContent where T : struct, Enum
{
    /// <summary>
    /// One delegate handed to the tables at subscription, so a click in any of them arrives at
    /// OnItemClick.
    /// </summary>
    private readonly Action<T> _forwarder;
    private bool _isSubscribed;

    protected TableWindowContentBase() => _forwarder = OnItemClick;

    /// <summary>The tables in display order, top first.</summary>
    public List<TableBase<T>> Tables { get; } = [];

    /// <summary>The scroll content whose height the layout sets.</summary>
    public RectTransform? ContentRect { get; set; }

    public float TablesSpacing { get; set; } = 24f;

    public bool IsLayoutDirty { get; private set; }

    public event Action<T>? ItemClick;

    public override void OnInit(object? data)
    {
        foreach (var table in Tables)
        {
            table.SafeInitialize();
        }
    }

    /// <summary>
    /// Tables must be in the list before this runs: one added later gets no forwarder until the
    /// content is unsubscribed and subscribed again.
    /// </summary>
    public override void OnSubscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        foreach (var table in Tables)
        {
            table.Subscribe(_forwarder);
        }

        _isSubscribed = true;
    }

    public override void OnUnsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        foreach (var table in Tables)
        {
            table.Unsubscribe();
        }

        _isSubscribed = false;
    }

    /// <summary>
    /// The tables are shown first; the layout pass then hides those without an active item and
    /// places the rest.
    /// </summary>
    public override void ShowLogic()
    {
        foreach (var table in Tables)
        {
            table.Show();
        }

        UpdateLayout();
    }

    public override void HideLogic()
    {
    }

    public override void OnUnload() => OnUnsubscribe();

    public override void OnOrientationChanged() => MarkLayoutDirty();

    /// <summary>
    /// Can be called directly for an immediate rebuild. It clears the mark, so the late update does
    /// not repeat the work.
    /// </summary>
    public virtual void UpdateLayout()
    {
        UpdateContentSize();
        IsLayoutDirty = false;
    }

    public void MarkLayoutDirty() => IsLayoutDirty = true;

    public void ApplyRegionCustomizedView(LumoRegion deviceRegion, bool updateImmediate)
    {
        foreach (var table in Tables)
        {
            table.ApplyRegionCustomizedView(deviceRegion);
        }

        if (updateImmediate)
        {
            UpdateLayout();
        }
        else
        {
            MarkLayoutDirty();
        }
    }

    public bool GetItemValue<TValue>(T itemType, out TValue value)
    {
        foreach (var table in Tables)
        {
            if (table.GetItemValue(itemType, out value))
            {
                return true;
            }
        }

        // Reached when no table has the item or the list is empty; the out value is reset so that
        // nothing from a failed lookup leaks out.
        value = default!;
        return false;
    }

    /// <summary>
    /// Stops at the first table that accepts the value. Unlike SetItemActive, it leaves the layout
    /// mark alone.
    /// </summary>
    public bool SetItemValue<TValue>(T itemType, TValue value, bool animated)
    {
        foreach (var table in Tables)
        {
            if (table.SetItemValue(itemType, value, animated))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows or hides the item in the first table that has it; a change is laid out after the frame.</summary>
    public bool SetItemActive(T itemType, bool active)
    {
        foreach (var table in Tables)
        {
            if (table.SetItemState(itemType, active, out var changed))
            {
                // An item already in the requested state still counts as found, but costs no
                // rebuild.
                if (changed)
                {
                    MarkLayoutDirty();
                }

                return true;
            }
        }

        return false;
    }

    public bool SetItemInteractable(T itemType, bool interactable)
    {
        foreach (var table in Tables)
        {
            if (table.SetItemInteractable(itemType, interactable))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The concrete content's reaction to a click, before <see cref="ItemClick"/> is raised.</summary>
    protected abstract void OnItemClickInternal(T itemType);

    /// <summary>
    /// However many marks were set during the frame, they end in a single rebuild here.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (IsLayoutDirty)
        {
            UpdateLayout();
        }
    }

    private void UpdateContentSize()
    {
        // Shown tables of heights 100 and 50 with spacing 24 land at 0 and 124 and give 174, as
        // the gap after the last one is taken off. The stacking happens even without a scroll
        // content to resize.
        var height = TableStack.Stack(Tables, TablesSpacing);
        if (ContentRect is not null)
        {
            TableRects.SetHeight(ContentRect, height);
        }
    }

    private void OnItemClick(T itemType)
    {
        // The concrete content reacts first, so ItemClick listeners see the state it leaves
        // behind.
        OnItemClickInternal(itemType);
        InvokeOnItemClick(itemType);
    }

    private void InvokeOnItemClick(T itemType) => ItemClick?.Invoke(itemType);
}
