using System.Numerics;
using Engine.Objects;

namespace TestSupport;

/// <summary>UI objects placed by their rectangle, as the test rigs' templates place them.</summary>
public static class UiRects
{
    /// <summary>Fills its parent.</summary>
    public static EngineObject Stretched(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>Spans the fractions <paramref name="anchorMin"/> to <paramref name="anchorMax"/> of its parent.</summary>
    public static EngineObject Area(EngineObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var o = new EngineObject(name, parent);
        o.Rect.SetAnchors(anchorMin, anchorMax);
        o.Rect.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>Of <paramref name="size"/>, centred on <paramref name="centre"/> from the parent's bottom-left corner.</summary>
    public static EngineObject Centred(EngineObject parent, string name, Vector2 centre, Vector2 size) =>
        Box(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);

    /// <summary>Every field of the rectangle given.</summary>
    public static EngineObject Box(EngineObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = anchorMin;
        o.Rect.AnchorMax = anchorMax;
        o.Rect.Pivot = pivot;
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = size;
        return o;
    }
}
