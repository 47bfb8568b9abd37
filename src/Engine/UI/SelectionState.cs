namespace Engine.UI;

/// <summary>The look a selectable is in, in the order of its colour block.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
