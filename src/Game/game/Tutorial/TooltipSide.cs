namespace Game.Gameplay;

/// <summary>The side of its target a tooltip's bubble stands on; the arrow points back at the target.</summary>
public enum TooltipSide
{
    Above,
    Below,
    Left,
    Right,
}
