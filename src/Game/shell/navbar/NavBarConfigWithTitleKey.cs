namespace Game.Shell;

/// <summary>A bar whose title is a localization key.</summary>
public record NavBarConfigWithTitleKey(
    IReadOnlyList<NavBarButtonType>? NavBarButtonsLeft,
    IReadOnlyList<NavBarButtonType>? NavBarButtonsRight,
    string? NavBarTitleKey)
    : NavBarConfig(NavBarButtonsLeft, NavBarButtonsRight);
