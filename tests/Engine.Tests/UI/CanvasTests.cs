/*
 * Checks canvas scaling, refitting after a resize, and the order in which canvases become layers
 * of the draw list. The scaling tests set the screen first, then read the scale factor, the canvas
 * size in its own units and its world rectangle in pixels. The ordering tests build a draw list
 * from the registered canvases and compare layer names from back to front. They change sibling
 * order or a camera and build the same list again, since the layers are computed by Build.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : UiFixture
{
    // mode, reference, match mode, match, screen -> scale factor
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0, 0, ScreenMatchMode.MatchWidthOrHeight, 0f, 450, 900, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0f, 450, 900, 0.416667f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 1f, 450, 900, 0.46875f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 450, 900, 0.441942f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, ScreenMatchMode.Expand, 0f, 450, 900, 0.416667f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, ScreenMatchMode.Expand, 0f, 1024, 768, 0.4f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 360, 640, ScreenMatchMode.Expand, 0f, 720, 1280, 2f)]
    public void Scaler_sets_the_scale_factor_and_the_canvas_covers_the_screen(
        CanvasScaleMode mode, float refW, float refH, ScreenMatchMode matchMode, float match, int screenW, int screenH, float expected)
    {
        // The screen size is set before the canvas exists, so the row's width and height are in
        // force when the scaler is added.
        Screen.SetProfile(DeviceProfile.Phone with { Width = screenW, Height = screenH });
        var o = NewCanvas();
        o.AddComponent(new CanvasScaler
        {
            ScaleMode = mode,
            ReferenceResolution = new Vector2(refW, refH),
            ScreenMatchMode = matchMode,
            MatchWidthOrHeight = match,
        });
        var canvas = o.GetComponent<Canvas>()!;

        // Width alone gives 450 / 1080 = 0.416667 and height alone 900 / 1920 = 0.46875. A match
        // of 0.5 gives their geometric mean, 0.441942, not the plain average 0.442708. Expand
        // takes the smaller ratio: for 1024 x 768 that is min(0.948, 0.4) = 0.4.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas is measured in scaled units, so its size is the screen divided by the factor,
        // while its world rectangle below stays in screen pixels.
        Assert.Equal(screenW / expected, o.Rect.Size.X, 2);
        Assert.Equal(screenH / expected, o.Rect.Size.Y, 2);
        var r = o.Rect.WorldRect;
        Assert.Equal(0, r.X, 2);
        Assert.Equal(0, r.Y, 2);
        Assert.Equal(screenW, r.Width, 2);
        Assert.Equal(screenH, r.Height, 2);
    }

    [Fact]
    public void A_resize_or_a_turn_refits_the_canvas_and_its_children()
    {
        var o = NewCanvas();
        o.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ConstantPixelSize, ScaleFactor = 2f });
        var child = new Engine.Objects.EngineObject("child", o);
        child.Rect.Stretch();
        // The child is stretched over the canvas, so it reports the 450 x 900 screen divided by
        // the scale of 2.
        Assert.Equal(new Vector2(225, 450), child.Rect.Size);

        Screen.Resize(600, 400);
        // No layout call is made in between: reading the size after a resize, or after a new scale
        // factor, must already give the refitted value.
        Assert.Equal(new Vector2(300, 200), child.Rect.Size);
        Assert.Equal(new Vector2(600, 400), o.Rect.WorldRect.Size);

        o.GetComponent<CanvasScaler>()!.ScaleFactor = 4f;
        Assert.Equal(new Vector2(150, 100), child.Rect.Size);
    }

    [Fact]
    public void Layers_are_ordered_by_sort_order_then_tree_order_and_nested_canvases_draw_in_place_unless_overriding()
    {
        var top = NewCanvas("top", sortOrder: 5);
        var bottom = NewCanvas("bottom", sortOrder: -1);
        var sameA = NewCanvas("sameA", sortOrder: 0);
        var sameB = NewCanvas("sameB", sortOrder: 0);
        var inline = new Engine.Objects.EngineObject("inline", sameA);
        inline.AddComponent<Canvas>();
        var overriding = new Engine.Objects.EngineObject("overriding", bottom);
        // Overriding takes the nested canvas out of its parent's place: its parent sorts at -1,
        // yet this one lands above top because 10 is greater than 5.
        overriding.AddComponent(new Canvas { OverrideSorting = true, SortOrder = 10 });

        var list = new UiDrawList();
        list.Build(T.Host.Input.Canvases);
        Assert.Equal(new[] { "bottom", "sameA", "sameB", "top", "overriding" }, list.Layers.Select(c => c.Name));
        // RenderOrder is the canvas's index in the layer list, so top, the fourth of five, has 3.
        Assert.Equal(3, top.GetComponent<Canvas>()!.RenderOrder);
        // A nested canvas that does not override sorting gets no layer of its own, and -1 marks
        // that.
        Assert.Equal(-1, inline.GetComponent<Canvas>()!.RenderOrder);
        Assert.False(inline.GetComponent<Canvas>()!.IsRootCanvas);
        Assert.Same(sameA.GetComponent<Canvas>(), inline.GetComponent<Canvas>()!.RootCanvas);

        // Only sameA and sameB share a sort order, so moving sameA last swaps those two and leaves
        // the other layers where they were.
        sameA.SetAsLastSibling();
        list.Build(T.Host.Input.Canvases);
        Assert.Equal(new[] { "bottom", "sameB", "sameA", "top", "overriding" }, list.Layers.Select(c => c.Name));
    }

    [Fact]
    public void Canvases_drawn_through_a_camera_go_under_every_overlay_canvas_whatever_their_sort_order()
    {
        var camera = new Engine.Objects.EngineObject("camera").AddComponent<Engine.Rendering.WorldCamera>();
        NewCanvas("overlay", sortOrder: -5);
        var filmed = NewCanvas("filmed", sortOrder: 9).GetComponent<Canvas>()!;
        var overriding = new Engine.Objects.EngineObject("overriding", filmed.Owner);
        // Its sort order of 20 would beat the overlay's -5, but it is compared only with the
        // canvases drawn through a camera.
        overriding.AddComponent(new Canvas { OverrideSorting = true, SortOrder = 20 }); // goes with its root's camera
        NewCanvas("filmedLow", sortOrder: 0).GetComponent<Canvas>()!.WorldCamera = camera;
        filmed.WorldCamera = camera;
        var list = new UiDrawList();

        list.Build(T.Host.Input.Canvases);
        // Camera canvases come first, sorted among themselves as 0, 9, 20; the overlay follows
        // although its -5 is the lowest.
        Assert.Equal(new[] { "filmedLow", "filmed", "overriding", "overlay" }, list.Layers.Select(c => c.Name));

        camera.Enabled = false; // a camera that is off draws nothing: its canvases are overlays again
        list.Build(T.Host.Input.Canvases);
        // With the camera off, sort order alone decides: -5, 0, 9, 20.
        Assert.Equal(new[] { "overlay", "filmedLow", "filmed", "overriding" }, list.Layers.Select(c => c.Name));
    }
}
