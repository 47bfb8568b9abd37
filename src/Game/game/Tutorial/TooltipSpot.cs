using System.Numerics;
using Engine.Mathematics;

namespace Game.Gameplay;

/// <summary>Where a tooltip goes: the side of its target, the arrow's tip and the bubble's rectangle at rest (world).</summary>
internal readonly record struct TooltipSpot(TooltipSide Side, Vector2 Tip, RectF Bubble);
