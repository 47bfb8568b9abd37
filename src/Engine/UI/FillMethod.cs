namespace Engine.UI;

/// <summary>The way a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Grows sideways; origin 0 is the left edge, 1 the right edge.</summary>
    Horizontal = 0,

    /// <summary>Grows upward or downward; origin 0 is the bottom edge, 1 the top edge.</summary>
    Vertical = 1,

    /// <summary>Sweeps around the centre; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360 = 4,
}
