namespace Game.Shell;

/// <summary>A bar whose title is shown as given.</summary>
public record NavBarConfigWithTitleText(
    IReadOnlyList<NavBarButtonType>? NavBarButtonsLeft,
    IReadOnlyList<NavBarButtonType>? NavBarButtonsRight,
    string? NavBarTitleText)
    : NavBarConfig(NavBarButtonsLeft, NavBarButtonsRight);
