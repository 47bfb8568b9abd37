namespace Engine.Text;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflowMode
{
    /// <summary>Every line is laid out and drawn, past the rectangle if need be.</summary>
    Overflow = 0,

    /// <summary>Cut at the last line (or, unwrapped, the width) that fits, ending in "…".</summary>
    Ellipsis = 1,

    /// <summary>Cut at the last line (or, unwrapped, the width) that fits.</summary>
    Truncate = 3,
}
