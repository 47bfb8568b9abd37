using Engine.UI;

namespace Game.Gameplay;

/// <summary>One arrow of a tooltip: its element, whose pivot is the arrow's tip, and where it sits.</summary>
public sealed record ArrowSetting(RectTransform Arrow, ArrowType ArrowType);
