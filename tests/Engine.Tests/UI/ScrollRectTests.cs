/*
 * Checks scrolling of a tall column in a smaller viewport, by normalized position, drag, inertia
 * and wheel. NewList builds the pair, and the drag helpers feed pointer events into the host's
 * input and step the game after each one, so the scroll view sees them frame by frame. Content is
 * anchored to the viewport's top, so its anchored y is the distance scrolled: 0 at the top and 600
 * - 200 = 400 at the bottom. Normalized position runs the other way, from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    // A 200 x 200 viewport at (100, 100) holding a 200 x 600 column whose top starts at the viewport's top.
    private static (ScrollRect Scroll, RectTransform Content) NewList(ScrollMovementType movement)
    {
        var canvas = NewCanvas();
        var viewport = NewImage(canvas, "viewport", new Vector2(100, 100), new Vector2(200, 200)).Owner;
        viewport.AddComponent<RectMask>();
        var content = new EngineObject("content", viewport).Rect;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        var scroll = viewport.AddComponent(new ScrollRect { Content = content, Horizontal = false, MovementType = movement });
        return (scroll, content);
    }

    // The drag starts once the pointer has passed the threshold; the content follows from there.
    private static Vector2 StartOffset(Vector2 from, Vector2 to) => Vector2.Normalize(to - from) * 12f;

    /// <summary>
    /// Presses and crosses the threshold in separate steps, leaving the pointer down. The content
    /// has not moved yet as far as the tests count, so later moves must include the same start
    /// offset.
    /// </summary>
    private void BeginDrag(Vector2 from, Vector2 to)
    {
        var input = T.Host.Input;
        input.FeedPointerDown(from);
        T.Step();
        input.FeedPointerMove(from + StartOffset(from, to));
        T.Step();
    }

    /// <summary>
    /// Makes a complete drag in equal steps. The offset is carried through each move, so the
    /// content travels exactly from to to, without the 12 units spent on the threshold.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        BeginDrag(from, to);
        var input = T.Host.Input;
        var offset = StartOffset(from, to);
        for (var i = 1; i <= steps; i++)
        {
            input.FeedPointerMove(Vector2.Lerp(from, to, i / (float)steps) + offset);
            T.Step();
        }
        // Releasing where the last move ended keeps the release from adding movement of its own.
        input.FeedPointerUp(to + offset);
        T.Step();
    }

    [Fact]
    public void Normalized_position_reads_and_moves_the_content()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);   // at the top

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);         // moved up by the hidden 400
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0.25f;
        // A quarter up from the bottom leaves 0.75 * 400 = 300 scrolled.
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Clamped_drags_stop_at_the_edges_and_horizontal_stays_put()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        // Without this the content would keep gliding after each release and the exact positions
        // below would not hold.
        scroll.Inertia = false;

        Drag(new Vector2(200, 150), new Vector2(260, 250));              // drag the list up by 100
        // The drag also went 60 to the right, which must be ignored because Horizontal is off.
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);

        Drag(new Vector2(200, 150), new Vector2(200, 950));               // far past the bottom end
        // The drag asks for 800 more on top of 100, and clamping stops it at the hidden 400.
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);

        Drag(new Vector2(200, 290), new Vector2(200, -500));              // far past the top
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void Elastic_content_stretches_past_an_edge_and_springs_back()
    {
        var (scroll, content) = NewList(ScrollMovementType.Elastic);
        var input = T.Host.Input;
        var from = new Vector2(200, 250);
        var to = new Vector2(200, 150);
        BeginDrag(from, to);
        input.FeedPointerMove(to + StartOffset(from, to));               // pull down 100 past the top
        T.Step();
        var pulled = content.AnchoredPosition.Y;
        // Negative y means the content hangs below the viewport's top. The range excludes the full
        // -100, so the pull has to be damped.
        Assert.InRange(pulled, -99f, -1f);                               // rubber-banded, less than the pull

        input.FeedPointerUp(to);
        T.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        _ = scroll;
    }

    [Fact]
    public void Inertia_carries_on_after_release_and_slows_down()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        // Ends at about 60 of the 400 available, which leaves room to glide without the clamp
        // stopping the content.
        Drag(new Vector2(200, 120), new Vector2(200, 180), steps: 3);     // 20 a frame upward
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        T.Step(5);
        var later = content.AnchoredPosition.Y;
        Assert.True(later > released);
        var v1 = scroll.Velocity.Y;
        T.Step(5);
        Assert.True(scroll.Velocity.Y < v1);

        scroll.StopMovement();
        var stopped = content.AnchoredPosition.Y;
        T.Step(5);
        // Compared exactly, without a tolerance: after StopMovement not even a small drift may
        // remain.
        Assert.Equal(stopped, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_wheel_scrolls_and_value_changes_are_reported()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        scroll.ScrollSensitivity = 10f;
        var reported = new List<float>();
        scroll.ValueChanged.AddListener(p => reported.Add(p.Y));
        var input = T.Host.Input;
        // The wheel goes to what is under the pointer, so the pointer is first placed over the
        // middle of the viewport.
        input.FeedPointerMove(new Vector2(200, 200));
        T.Step();
        // Drops whatever was reported during setup, so that the next check sees just the wheel's
        // change.
        reported.Clear();

        input.FeedScroll(new Vector2(0, -5));                             // wheel towards the user: content moves up
        T.Step();
        Assert.Equal(50f, content.AnchoredPosition.Y, 3);
        // Five notches at sensitivity 10 move the content by 50, and 1 - 50 / 400 = 0.875. The
        // array comparison also demands exactly one report.
        Assert.Equal(new[] { 0.875f }, reported.Select(r => MathF.Round(r, 3)));

        input.FeedScroll(new Vector2(0, 20));                             // back up, clamped at the top
        T.Step();
        // Asks for 200 back with only 50 to go, so it stops at 0.
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }
}
