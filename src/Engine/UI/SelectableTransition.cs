namespace Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None = 0,

    /// <summary>The target graphic's tint fades to the state's colour of the colour block.</summary>
    ColorTint = 1,
}
