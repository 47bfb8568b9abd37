namespace Game.Shell;

/// <summary>A window's bar: the button types of each side, left to right from the edges inwards; either may be null.</summary>
public record NavBarConfig(IReadOnlyList<NavBarButtonType>? NavBarButtonsLeft, IReadOnlyList<NavBarButtonType>? NavBarButtonsRight);
