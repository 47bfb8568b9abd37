namespace Engine.UI;

/// <summary>How a reference resolution is fitted to a screen of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width and matching the height (logarithmically).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas grows so the whole reference resolution stays visible.</summary>
    Expand = 1,
}
