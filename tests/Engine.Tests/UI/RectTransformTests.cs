/*
 * Checks the rectangle arithmetic of RectTransform on a 450 x 900 canvas whose origin is the
 * bottom left. The first two tests set anchors, pivot, size, scale or rotation and compare the
 * world rectangle and corners with values worked out by hand. The last one runs in sequence on a
 * single panel, so each step starts from the offsets and size the earlier ones left. Comparisons
 * through Near allow for float error to three decimals.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : UiFixture
{
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
    }

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> world rect in a 450 x 900 canvas.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 175, 425, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 30, 40, 10, 20, 10, 20, 30, 40)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 50, 60, -5, -5, 395, 835, 50, 60)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 200, 100, 0, -20, 125, 780, 200, 100)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 450, 900)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, 10, 20, 430, 860)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -20, -40, 5, 0, 5, 0, 430, 860)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, -100, 80, 0, 10, 50, 460, 350, 80)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 112.5f, 0, 225, 450)]
    public void World_rect_follows_anchors_pivot_size_and_position(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float sX, float sY, float posX, float posY,
        float x, float y, float w, float h)
    {
        var canvas = NewCanvas();
        var o = new EngineObject("o", canvas);
        o.Rect.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        o.Rect.Pivot = new Vector2(pX, pY);
        o.Rect.SizeDelta = new Vector2(sX, sY);
        o.Rect.AnchoredPosition = new Vector2(posX, posY);

        var r = o.Rect.WorldRect;
        // Size is the anchor span plus SizeDelta, and AnchoredPosition shifts the pivot from the
        // matching point of that span. Stretched with SizeDelta -20 and a centred pivot, the width
        // is 430 and x is 225 - 215 = 10; with the pivot at 0 and a position of 5, x is 5.
        Near(x, r.X); Near(y, r.Y); Near(w, r.Width); Near(h, r.Height);
        var c = o.Rect.GetWorldCorners();
        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Near(new Vector2(x, y), c[0]);
        Near(new Vector2(x, y + h), c[1]);
        Near(new Vector2(x + w, y + h), c[2]);
        Near(new Vector2(x + w, y), c[3]);
        // Position is where the pivot lies in the world, not the rectangle's corner or centre.
        Near(new Vector2(x + w * pX, y + h * pY), o.Rect.Position);
    }

    // Scale x, pivot x, rotation -> world rect and where the local bottom-left corner lands.
    [Theory]
    [InlineData(-1f, 0.5f, 0f, 175, 425, 100, 50, 275, 425)]
    [InlineData(-1f, 0f, 0f, 125, 425, 100, 50, 225, 425)]
    [InlineData(2f, 0.5f, 0f, 125, 425, 200, 50, 125, 425)]
    [InlineData(1f, 0.5f, 90f, 200, 400, 50, 100, 250, 400)]
    public void Scale_mirrors_and_rotation_turns_the_corners(
        float scaleX, float pivotX, float rotation, float x, float y, float w, float h, float blX, float blY)
    {
        var canvas = NewCanvas();
        var o = new EngineObject("o", canvas);
        o.Rect.Pivot = new Vector2(pivotX, 0.5f);
        o.Rect.SizeDelta = new Vector2(100, 50);
        o.Rect.LocalScale = new Vector3(scaleX, 1, 1);
        o.Rect.LocalRotationZ = rotation;

        var r = o.Rect.WorldRect;
        Near(x, r.X); Near(y, r.Y); Near(w, r.Width); Near(h, r.Height);
        // The world rectangle stays upright with positive sizes, so only the corner reveals a
        // mirror or a turn. Corner 0 follows the local bottom left: at 90 degrees its offset from
        // the pivot, (-50, -25), becomes (25, -50), which lands at (250, 400).
        Near(new Vector2(blX, blY), o.Rect.GetWorldCorners()[0]);
    }

    [Fact]
    public void Offsets_size_along_an_axis_and_reparenting_keep_the_rules()
    {
        var canvas = NewCanvas();
        var panel = UiRects.Stretched(canvas, "panel");
        panel.Rect.OffsetMin = new Vector2(10, 20);
        panel.Rect.OffsetMax = new Vector2(-30, -40);
        // The offsets are measured from the anchors, with a negative maximum pulling inward: 450 -
        // 10 - 30 = 410 and 900 - 20 - 40 = 840.
        Assert.Equal(new Vector2(410, 840), panel.Rect.Size);
        Near(new Vector2(10, 20), panel.Rect.GetWorldCorners()[0]);

        panel.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        // The anchors must stay stretched, so the width of 100 is reached through SizeDelta, 100 -
        // 450 = -350.
        Assert.Equal(100, panel.Rect.Width, 3);
        Assert.Equal(new Vector2(0, 0), panel.Rect.AnchorMin);
        Assert.Equal(new Vector2(1, 1), panel.Rect.AnchorMax);

        var moved = new EngineObject("moved", canvas);
        moved.Rect.AnchoredPosition = new Vector2(50, 60);
        var before = moved.Rect.Position;
        moved.SetParent(panel);
        // A new parent with a different rectangle must not move the object on screen.
        Near(before, moved.Rect.Position);

        var local = panel.Rect.ScreenToLocal(panel.Rect.Position + new Vector2(5, -7));
        // Local coordinates are measured from the pivot, so an offset from Position comes back
        // unchanged.
        Near(new Vector2(5, -7), local);
        Assert.True(panel.Rect.Contains(panel.Rect.Position));
        // The panel's top edge is at 900 - 40 = 860, so this point is outside even though it is
        // within the canvas.
        Assert.False(panel.Rect.Contains(new Vector2(449, 899)));
    }
}
