using Engine.UI;

namespace Game.Shell;

/// <summary>The stacking steps the tables and their windows share.</summary>
internal static class TableRects
{
    /// <summary>Puts the rectangle's top edge <paramref name="inset"/> below its parent's top edge, keeping anchors and height.</summary>
    public static void PlaceBelowParentTop(RectTransform rect, float inset) => rect.SetInsetFromParentEdgeWithCurrentAnchors(RectTransformExt.Edge.Top, inset);

    public static void SetHeight(RectTransform rect, float height) => rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
}
