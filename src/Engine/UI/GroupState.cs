namespace Engine.UI;

/// <summary>What the canvas groups over an object add up to: alpha multiplied, the two switches and-ed.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    /// <summary>No group at all.</summary>
    public static GroupState None => new(1f, true, true);

    /// <summary>This state with <paramref name="group"/> applied below it.</summary>
    public GroupState Combine(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.Interactable, group.BlocksRaycasts)
        : new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
