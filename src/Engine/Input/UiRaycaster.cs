using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Hit-tests the enabled canvases' graphics at a screen point, through canvas groups, masks and each canvas's
/// raycaster switch; the topmost graphic is the one drawn last.
/// </summary>
internal sealed class UiRaycaster
{
    private readonly CanvasRegistry _canvases;
    private readonly UiDrawList _hitList = new();

    public UiRaycaster(CanvasRegistry canvases) => _canvases = canvases;

    /// <summary>Every graphic under a screen point that takes input, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _hitList.Build(_canvases);
        var items = _hitList.Items;
        for (var i = items.Count - 1; i >= 0; i--)
            if (Hits(items[i], screenPoint)) results.Add(ResultOf(items[i], i, screenPoint));
    }

    /// <summary>The topmost graphic under a screen point that takes input, or the default result when none is.</summary>
    public RaycastResult RaycastFirst(Vector2 screenPoint)
    {
        _hitList.Build(_canvases);
        var items = _hitList.Items;
        for (var i = items.Count - 1; i >= 0; i--)
            if (Hits(items[i], screenPoint)) return ResultOf(items[i], i, screenPoint);
        return default;
    }

    private static bool Hits(in UiDrawItem item, Vector2 p)
    {
        if (item.Raycaster is null || !item.BlocksRaycasts || !item.Graphic.RaycastTarget) return false;
        if (item.Clipped && !item.Clip.Contains(p)) return false;
        return item.Graphic.Rect.Contains(p) && item.Graphic.IsRaycastLocationValid(p);
    }

    private static RaycastResult ResultOf(in UiDrawItem item, int depth, Vector2 p) =>
        new(item.Graphic.Owner, item.Graphic, item.Raycaster!, p, depth, item.SortOrder);
}
