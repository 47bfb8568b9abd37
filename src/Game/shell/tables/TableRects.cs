using Engine.UI;

namespace Game.Shell;

/// <summary>The stacking steps the tables and their windows share.</summary>
internal static class TableRects
{
    /// <summary>Puts the rectangle's top edge <paramref name="inset"/> below its parent's top edge, keeping anchors and height.</summary>
    public static void PlaceBelowParentTop(RectTransform rect, float inset)
    {
        var parentHeight = rect.ParentRect?.Height ?? 0f;
        var height = rect.Height;
        var offsetMin = rect.OffsetMin;
        var offsetMax = rect.OffsetMax;
        offsetMin.Y = parentHeight * (1f - rect.AnchorMin.Y) - inset - height;
        offsetMax.Y = parentHeight * (1f - rect.AnchorMax.Y) - inset;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }

    public static void SetHeight(RectTransform rect, float height) => rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
}
