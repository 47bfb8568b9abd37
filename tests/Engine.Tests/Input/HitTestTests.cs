/*
 * Checks which graphics lie under a point and in what order they are reported. Each test builds
 * canvases through the UiFixture helpers, then asks HitsAt for the names at chosen points, topmost
 * first. The tests cover sibling and child order, the switches that take a graphic out of the
 * result, nested canvases, masks, and a graphic without a mesh. HitsAt leaves its results in
 * _hits, which some assertions read afterwards.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class HitTestTests : UiFixture
{
    private readonly List<RaycastResult> _hits = new();

    /// <summary>
    /// Queries through the input system, across all canvases, and keeps the full results in _hits
    /// until the next call. Since the same list is passed each time, the exact comparisons also
    /// rely on old hits being gone.
    /// </summary>
    private string[] HitsAt(float x, float y)
    {
        T.Host.Input.RaycastAll(new Vector2(x, y), _hits);
        return _hits.Select(h => h.Object.Name).ToArray();
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top_and_all_hits_come_topmost_first()
    {
        var canvas = NewCanvas();
        var panel = NewImage(canvas, "panel", new Vector2(0, 0), new Vector2(300, 300));
        NewImage(panel.Owner, "child", new Vector2(10, 10), new Vector2(100, 100));
        NewImage(canvas, "sibling", new Vector2(50, 50), new Vector2(100, 100));

        // The child covers 10 to 110 on both axes and the sibling 50 to 150, so 60 lies in both,
        // 20 only in the child and 250 only in the panel behind them.
        Assert.Equal(new[] { "sibling", "child", "panel" }, HitsAt(60, 60));
        Assert.Equal(new[] { "child", "panel" }, HitsAt(20, 20));
        Assert.Equal(new[] { "panel" }, HitsAt(250, 250));
        Assert.Empty(HitsAt(400, 400));

        // Moving the panel last lifts its child along with it, so both now come before the
        // sibling.
        panel.Owner.SetAsLastSibling();
        Assert.Equal(new[] { "child", "panel", "sibling" }, HitsAt(60, 60));
        // These are the hits of the query just above; depth must fall strictly from the topmost
        // down.
        var depths = _hits.Select(h => h.Depth).ToArray();
        Assert.True(depths[0] > depths[1] && depths[1] > depths[2]);
    }

    [Fact]
    public void Groups_raycast_targets_inactive_objects_and_raycaster_switches_decide_what_is_hit()
    {
        var low = NewCanvas("low", sortOrder: 0);
        NewImage(low, "lowImage", Vector2.Zero, new Vector2(200, 200));
        var high = NewCanvas("high", sortOrder: 1);
        var group = NewRect(high, "group", Vector2.Zero, new Vector2(200, 200));
        var cg = group.AddComponent<CanvasGroup>();
        var top = NewImage(group, "top", Vector2.Zero, new Vector2(200, 200));
        var overlay = NewImage(high, "overlay", Vector2.Zero, new Vector2(200, 200));
        // The overlay is created last and would otherwise be the first hit in every query below.
        overlay.RaycastTarget = false;

        Assert.Equal(new[] { "top", "lowImage" }, HitsAt(100, 100));

        cg.BlocksRaycasts = false;
        Assert.Equal(new[] { "lowImage" }, HitsAt(100, 100));
        cg.BlocksRaycasts = true;
        cg.Interactable = false; // interaction is the selectables' business, not the ray's
        Assert.Equal(new[] { "top", "lowImage" }, HitsAt(100, 100));

        // Switching off one canvas's raycaster removes that canvas's graphics only; the lower
        // canvas still answers.
        high.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.Equal(new[] { "lowImage" }, HitsAt(100, 100));
        high.GetComponent<GraphicRaycaster>()!.Enabled = true;

        top.Owner.SetActive(false);
        Assert.Equal(new[] { "lowImage" }, HitsAt(100, 100));
        top.Owner.SetActive(true);
        top.Enabled = false;
        Assert.Equal(new[] { "lowImage" }, HitsAt(100, 100));

        var raycaster = high.GetComponent<GraphicRaycaster>()!;
        top.Enabled = true;
        // Asking one raycaster directly reports its own canvas only, so lowImage is missing. The
        // list still held lowImage from the previous query, so this also shows that old hits are
        // dropped.
        raycaster.Raycast(new Vector2(100, 100), _hits);
        Assert.Equal(new[] { "top" }, _hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void A_nested_canvas_needs_its_own_raycaster()
    {
        var root = NewCanvas("root");
        NewImage(root, "rootImage", Vector2.Zero, new Vector2(200, 200));
        var nested = NewRect(root, "nested", Vector2.Zero, new Vector2(200, 200));
        nested.AddComponent<Canvas>();
        NewImage(nested, "nestedImage", Vector2.Zero, new Vector2(200, 200));

        // Without a raycaster of its own, the nested canvas's image is not found through the
        // root's raycaster either.
        Assert.Equal(new[] { "rootImage" }, HitsAt(50, 50));
        nested.AddComponent<GraphicRaycaster>();
        Assert.Equal(new[] { "nestedImage", "rootImage" }, HitsAt(50, 50));
    }

    [Fact]
    public void Masks_clip_hits_and_nested_masks_intersect()
    {
        var canvas = NewCanvas();
        var viewport = NewRect(canvas, "viewport", new Vector2(100, 100), new Vector2(100, 100));
        viewport.AddComponent<RectMask>();
        var inner = NewRect(viewport, "inner", new Vector2(50, 50), new Vector2(300, 300));
        inner.AddComponent(new HitGraphic());
        inner.AddComponent<RectMask>();
        // Positions add up through the parents: the viewport spans 100 to 200, inner 150 to 450
        // and content 50 to 550. The two masks leave 150 to 200, so only 175 hits. The viewport
        // has no graphic and is never listed itself.
        NewImage(inner, "content", new Vector2(-100, -100), new Vector2(500, 500));

        Assert.Equal(new[] { "content", "inner" }, HitsAt(175, 175));
        Assert.Empty(HitsAt(120, 120));   // inside the viewport, outside inner's mask
        Assert.Empty(HitsAt(250, 250));   // inside inner, outside the viewport
        Assert.Empty(HitsAt(50, 50));     // content reaches here but the masks do not
    }

    [Fact]
    public void An_empty_hit_graphic_draws_nothing_but_is_hit()
    {
        var canvas = NewCanvas();
        var o = NewRect(canvas, "hit", Vector2.Zero, new Vector2(50, 50));
        var g = o.AddComponent<HitGraphic>();
        Assert.Equal(0, g.GetMesh().VertexCount);
        Assert.Equal(new[] { "hit" }, HitsAt(25, 25));
    }
}
