/*
 * Checks how canvas groups combine and what the UI draw list makes of a canvas tree. A leaf's
 * group state is found twice, by resolving upward from the leaf and by the draw list's walk down
 * from the canvases, and both must give the same alpha and raycast blocking. The last test builds
 * a tree of masks and images and reads back item order, visibility and clip rectangles. A draw
 * list reflects the tree only as of its latest Build, so a test that changes the tree builds again
 * before asserting.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasGroupTests : UiFixture
{
    // outer group (alpha, interactable, blocks), inner group (alpha, interactable, blocks, ignore parents) -> resolved at a leaf
    [Theory]
    [InlineData(0.5f, true, true, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(0.5f, false, true, 1f, true, true, false, 0.5f, false, true)]
    [InlineData(1f, true, false, 1f, true, true, false, 1f, true, false)]
    [InlineData(0.2f, false, false, 0.8f, true, true, true, 0.8f, true, true)]
    [InlineData(1f, true, true, 0.4f, true, false, true, 0.4f, true, false)]
    public void Groups_multiply_down_the_tree_unless_a_group_ignores_its_parents(
        float outerAlpha, bool outerInteractable, bool outerBlocks,
        float innerAlpha, bool innerInteractable, bool innerBlocks, bool ignore,
        float alpha, bool interactable, bool blocks)
    {
        var canvas = NewCanvas();
        var outer = new EngineObject("outer", canvas);
        outer.AddComponent(new CanvasGroup { Alpha = outerAlpha, Interactable = outerInteractable, BlocksRaycasts = outerBlocks });
        var inner = new EngineObject("inner", outer);
        inner.AddComponent(new CanvasGroup { Alpha = innerAlpha, Interactable = innerInteractable, BlocksRaycasts = innerBlocks, IgnoreParentGroups = ignore });
        var leaf = new EngineObject("leaf", inner);
        var image = leaf.AddComponent<Image>();

        // Alphas multiply and flags combine with a logical and, so 0.5 under 0.5 gives 0.25. When
        // the inner group ignores its parents the outer values drop out: 0.8 under 0.2 stays 0.8.
        Assert.Equal(new GroupState(alpha, interactable, blocks), Round(CanvasGroup.Resolve(leaf)));

        // The draw walk, going down, must agree with the upward resolution.
        var list = new UiDrawList();
        list.Build(T.Host.Input.Canvases);
        var item = Assert.Single(list.Items, i => i.Graphic == image);
        Assert.Equal(alpha, item.GroupAlpha, 4);
        Assert.Equal(blocks, item.BlocksRaycasts);
    }

    [Fact]
    public void A_disabled_group_has_no_effect()
    {
        var canvas = NewCanvas();
        var g = canvas.AddComponent(new CanvasGroup { Alpha = 0.3f, Interactable = false });
        // Shows that the group takes effect while enabled; without this the check after disabling
        // could pass for a group that never worked.
        Assert.Equal(0.3f, CanvasGroup.Resolve(canvas).Alpha, 4);
        g.Enabled = false;
        Assert.Equal(GroupState.None, CanvasGroup.Resolve(canvas));
    }

    /// <summary>
    /// Record equality compares floats exactly, so the multiplied alpha is rounded to four places
    /// before the whole state is compared.
    /// </summary>
    private static GroupState Round(GroupState s) => s with { Alpha = MathF.Round(s.Alpha, 4) };

    [Fact]
    public void Draw_list_keeps_tree_order_skips_inactive_and_clips_below_masks()
    {
        var canvas = NewCanvas();
        var back = NewImage(canvas, "back", Vector2.Zero, new Vector2(450, 900));
        var mask = NewImage(canvas, "mask", new Vector2(100, 100), new Vector2(200, 200));
        mask.Owner.AddComponent(new Mask { ShowMaskGraphic = false });
        var inner = NewImage(mask.Owner, "inner", new Vector2(50, 50), new Vector2(500, 500));
        var innerMask = inner.Owner.AddComponent<RectMask>();
        var deep = NewImage(inner.Owner, "deep", Vector2.Zero, new Vector2(10, 10));
        var hidden = NewImage(canvas, "hidden", Vector2.Zero, new Vector2(10, 10));
        // An inactive object contributes no item at all, unlike the mask's hidden graphic, which
        // keeps its place in the list with Visible false.
        hidden.Owner.SetActive(false);

        var list = new UiDrawList();
        list.Build(T.Host.Input.Canvases);
        Assert.Equal(new Graphic[] { back, mask, inner, deep }, list.Items.Select(i => i.Graphic));
        Assert.False(list.Items[1].Visible);            // the mask's own graphic is hidden
        Assert.False(list.Items[0].Clipped);
        Assert.False(list.Items[1].Clipped);            // a mask clips what is below it, not itself
        Assert.Equal(new Engine.Mathematics.RectF(100, 100, 200, 200), list.Items[2].Clip);
        // Positions are relative to the parent, so inner starts at 150, 150 and would reach 650;
        // the outer mask ends at 300, which leaves 150 by 150.
        Assert.Equal(new Engine.Mathematics.RectF(150, 150, 150, 150), list.Items[3].Clip); // nested masks intersect

        innerMask.Enabled = false;
        list.Build(T.Host.Input.Canvases);
        // With the inner mask off only the outer one clips, so deep gets the outer mask's
        // rectangle again.
        Assert.Equal(new Engine.Mathematics.RectF(100, 100, 200, 200), list.Items[3].Clip);
    }
}
