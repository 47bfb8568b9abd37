namespace Game.Shell;

/// <summary>Which sides of its target a <see cref="TextFitter"/> sizes.</summary>
public enum FitMode
{
    Horizontal = 0,
    Vertical = 1,
    All = 2,
}
