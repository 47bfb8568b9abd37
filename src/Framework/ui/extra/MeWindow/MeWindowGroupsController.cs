/*
 * Keeps list elements sorted within their groups and answers which members are currently first,
 * last or alone. The controller adds and removes models as elements come and go, while buttons
 * query positions to choose a background and call UpdateGroupLineVisibility to refresh separators.
 * Visibility is read live from each control's IsShown, so answers are only as current as the
 * controls' last layout pass.
 */
namespace Vornelith.Ui.Extra;

/// <summary>
/// The groups of consecutive elements that share one rounded card: members in ascending group order, equal
/// orders in the order they came. A member is visible while its control is shown.
/// </summary>
public sealed class MeWindowGroupsController
{
    private readonly Dictionary<int, List<MeWindowElementModel>> _groups = [];

    public void Add(MeWindowElementModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var id = model.Settings.GroupId;
        if (id <= 0) return;
        if (!_groups.TryGetValue(id, out var list)) _groups[id] = list = [];
        // Finds the first member with a greater order and inserts before it: adding order 2 to 1,
        // 2, 3 gives index 2, after the existing 2. With none greater the model goes to the end.
        var at = list.FindIndex(m => m.Settings.GroupOrder > model.Settings.GroupOrder);
        if (at < 0) list.Add(model);
        else list.Insert(at, model);
    }

    public void Remove(MeWindowElementModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_groups.TryGetValue(model.Settings.GroupId, out var list)) list.Remove(model);
    }

    public bool HasGroup(MeWindowElementModel model, out List<MeWindowElementModel>? list)
    {
        list = null;
        // The list is null when this returns false, so callers check the result before using it.
        return model.Settings.GroupId > 0 && _groups.TryGetValue(model.Settings.GroupId, out list);
    }

    public bool IsOneVisibleElementInGroup(MeWindowElementModel model)
    {
        if (!HasGroup(model, out var list)) return true;
        // Counts the whole group's visible members; the model itself only selects the group.
        return list!.Count(IsVisible) == 1;
    }

    public bool IsFirstVisibleElement(MeWindowElementModel model)
    {
        if (!HasGroup(model, out var list)) return false;
        return list!.Find(IsVisible) == model;
    }

    public bool IsLastVisibleElement(MeWindowElementModel model)
    {
        if (!HasGroup(model, out var list)) return false;
        return list!.FindLast(IsVisible) == model;
    }

    public static bool IsLastVisibleElement(List<MeWindowElementModel> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = index + 1; i < list.Count; i++)
            if (IsVisible(list[i])) return false;
        return true;
    }

    /// <summary>
    /// A line member shows only between a visible button and a later visible member; consecutive lines collapse
    /// into the first.
    /// </summary>
    public void UpdateGroupLineVisibility(MeWindowElementModel model)
    {
        // Only a button in a group triggers the scan, which then covers all the group's lines.
        if (model.SpawnedControl is not MeWindowControlButton || !HasGroup(model, out var list)) return;
        var lastWasButton = false;
        for (var i = 0; i < list!.Count; i++)
        {
            var control = list[i].SpawnedControl;
            if (control is not MeWindowControlButton && control is not null)
            {
                // For button, line, line, button, all visible, the first line shows and clears
                // lastWasButton, so the second hides. If the button after a single line is hidden,
                // nothing visible follows and the line hides.
                if (lastWasButton && !IsLastVisibleElement(list, i))
                {
                    control.ShowLogic();
                    control.Subscribe();
                }
                else
                {
                    control.Unsubscribe();
                    control.HideLogic();
                }
            }
            // Hidden members leave the flag alone, so a line still shows after button, hidden
            // button when a visible member follows it.
            if (control is { IsShown: true }) lastWasButton = control is MeWindowControlButton;
        }
    }

    private static bool IsVisible(MeWindowElementModel model) => model.SpawnedControl is { IsShown: true };
}
