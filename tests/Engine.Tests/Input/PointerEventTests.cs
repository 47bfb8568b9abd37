/*
 * Feeds input by hand, frame by frame, and checks both the handler calls it causes and the raw
 * state that can be polled. Frame runs its feeds and then steps the host, so whatever is fed in
 * one call belongs to one frame, and the assertions after it read that frame's outcome. Recorders
 * on different objects write to one shared log, which keeps their relative order; tests clear it
 * between stages to look at later events alone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Engine.Tests.Input;

public sealed class PointerEventTests : UiFixture
{
    private readonly List<string> _log = new();

    private InputSystem Input => T.Host.Input;

    private EventRecorder Recorder(EngineObject o) => o.AddComponent(new EventRecorder { Log = _log });

    private void Frame(Action feed)
    {
        feed();
        T.Step();
    }

    [Fact]
    public void A_full_drag_produces_down_begin_drags_up_click_end_in_order()
    {
        var canvas = NewCanvas();
        var item = NewImage(canvas, "item", Vector2.Zero, new Vector2(200, 200)).Owner;
        Recorder(item);

        Frame(() => Input.FeedPointerMove(new Vector2(50, 50)));
        Frame(() => Input.FeedPointerDown(new Vector2(50, 50)));
        Frame(() => Input.FeedPointerMove(new Vector2(55, 50)));   // under the threshold: no drag yet
        Frame(() => Input.FeedPointerMove(new Vector2(70, 50)));   // past it: begin and first drag together
        Frame(() => Input.FeedPointerMove(new Vector2(80, 50)));
        Frame(() => Input.FeedPointerUp(new Vector2(80, 50)));

        // The first drag reports 15, the step from 55 to 70, and not the 20 covered since the
        // press at 50. The click still comes because the release is over the pressed object, and
        // the end of the drag follows it.
        Assert.Equal(new[] { "item.enter", "item.down", "item.begin", "item.drag15", "item.drag10", "item.up", "item.click", "item.end" }, _log);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_press_and_the_click()
    {
        var canvas = NewCanvas();
        var list = NewImage(canvas, "list", Vector2.Zero, new Vector2(300, 300)).Owner;
        Recorder(list);
        var cell = NewImage(list, "cell", Vector2.Zero, new Vector2(100, 100)).Owner;
        // This recorder takes presses and clicks but no drags, so the drag looks further up and
        // finds the list.
        cell.AddComponent(new ClickRecorder { Log = _log });

        Frame(() => Input.FeedPointerDown(new Vector2(50, 50)));
        Frame(() => Input.FeedPointerMove(new Vector2(50, 80)));
        Frame(() => Input.FeedPointerUp(new Vector2(50, 80)));

        // The cell gets its up as soon as the list's drag begins, before the button is released.
        // The release at (50, 80) is still over the cell, yet gives no click. The movement is
        // purely vertical, hence drag0.
        Assert.Equal(new[] { "list.enter", "cell.down", "list.begin", "cell.up", "list.drag0", "list.end" }, _log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler_and_enter_exit_walk_the_chain()
    {
        var canvas = NewCanvas();
        var outer = NewRect(canvas, "outer", Vector2.Zero, new Vector2(400, 400));
        Recorder(outer);
        var inner = NewRect(outer, "inner", Vector2.Zero, new Vector2(200, 200));
        Recorder(inner);
        // This image is what the pointer hits, so events start here and climb to inner.
        NewImage(inner, "leafA", Vector2.Zero, new Vector2(100, 100));     // no handlers of its own
        var leafB = NewImage(outer, "leafB", new Vector2(300, 300), new Vector2(100, 100));
        _ = leafB;

        Frame(() => Input.FeedPointerMove(new Vector2(50, 50)));
        // Enter is sent to every recorder on the chain, the innermost first.
        Assert.Equal(new[] { "inner.enter", "outer.enter" }, _log);
        _log.Clear();

        Frame(() => Input.FeedPointerDown(new Vector2(50, 50)));
        Frame(() => Input.FeedPointerUp(new Vector2(50, 50)));
        // Unlike enter, a press stops at the first handler it finds: outer has a recorder too but
        // hears nothing.
        Assert.Equal(new[] { "inner.down", "inner.up", "inner.click" }, _log);
        _log.Clear();

        Frame(() => Input.FeedPointerMove(new Vector2(350, 350)));    // leafB is under outer, not under inner
        // Outer is an ancestor of both leaves, so it stays entered and gets neither an exit nor a
        // second enter.
        Assert.Equal(new[] { "inner.exit" }, _log);
        _log.Clear();

        Frame(() => Input.FeedPointerMove(new Vector2(440, 440)));    // nothing
        Assert.Equal(new[] { "outer.exit" }, _log);
    }

    [Fact]
    public void Releasing_elsewhere_gives_up_without_click_and_a_thrower_does_not_break_dispatch()
    {
        T.ExpectException<InvalidOperationException>();
        var messages = new List<string>();
        void OnLog(LogLevel level, string text, string detail) => messages.Add(text);
        // The event belongs to the EngineLog type and outlives this test, so the finally block
        // must detach the handler even when an assertion fails.
        EngineLog.MessageReceived += OnLog;
        try
        {
            var canvas = NewCanvas();
            var a = NewImage(canvas, "a", Vector2.Zero, new Vector2(100, 100)).Owner;
            // Sits on the same object as a recorder, so a.down in the log shows that one handler's
            // exception does not keep the event from the other.
            a.AddComponent<ThrowingHandler>();
            a.AddComponent(new ClickRecorder { Log = _log });
            var b = NewImage(canvas, "b", new Vector2(200, 0), new Vector2(100, 100)).Owner;
            b.AddComponent(new ClickRecorder { Log = _log });

            // Far above the 200 between press and release, so the first pair cannot turn into a
            // drag.
            Input.DragThreshold = 1000;
            // Both press and release pairs go into one frame, so they must be handled one by one
            // in the order fed, not merged into a final state.
            Frame(() =>
            {
                Input.FeedPointerDown(new Vector2(50, 50));
                Input.FeedPointerUp(new Vector2(250, 50));      // released over b: a gets up, nobody a click
                Input.FeedPointerDown(new Vector2(250, 50));
                Input.FeedPointerUp(new Vector2(250, 50));
            });

            Assert.Equal(new[] { "a.down", "a.up", "b.down", "b.up", "b.click" }, _log);
            Assert.Contains(messages, m => m.Contains("handler failed", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void Raw_state_counts_presses_and_releases_of_the_frame_they_were_fed_in()
    {
        Frame(() =>
        {
            Input.FeedPointerDown(new Vector2(10, 20));
            Input.FeedPointerUp(new Vector2(12, 22));
            Input.FeedKeyDown(Key.Escape);
            Input.FeedScroll(new Vector2(0, 2));
        });
        // A press and release within one frame set both one-frame flags, while the held state is
        // already false. The position is the last one fed, (12, 22).
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(12, 22), Input.MousePosition);
        // Only Escape was fed, so it is Escape that counts as the back key.
        Assert.True(Input.BackKeyDown);
        Assert.True(Input.GetKey(Key.Escape));
        Assert.Equal(new Vector2(0, 2), Input.MouseScrollDelta);

        Frame(() => Input.FeedPointerDown(new Vector2(1, 1), PointerButton.Right));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonDown(1));
        // The key is still held from the frame before, but its down flag and the scroll delta
        // lasted for that frame only.
        Assert.True(Input.GetKey(Key.Escape));
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);

        Frame(() =>
        {
            Input.FeedPointerDown(new Vector2(1, 1), PointerButton.Right);   // already held: ignored
            Input.FeedKeyUp(Key.Escape);
        });
        Assert.False(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Bad_feeds_are_refused_with_clear_errors()
    {
        // No frame is stepped here: the feed call itself must throw, so the error appears at the
        // caller that passed the bad value.
        Assert.Throws<ArgumentException>(() => Input.FeedPointerMove(new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.FeedPointerDown(Vector2.Zero, (PointerButton)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.FeedKeyDown(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.FeedTouch(-1, TouchPhase.Began, Vector2.Zero));
    }

    [Fact]
    public void Touches_report_phases_and_the_multi_touch_switch_keeps_only_the_first_finger()
    {
        var canvas = NewCanvas();
        var item = NewImage(canvas, "item", Vector2.Zero, new Vector2(200, 200)).Owner;
        Recorder(item);

        // With the switch off the second finger is dropped from its first event on, and its later
        // move must not bring it back.
        Input.MultiTouchEnabled = false;
        Frame(() =>
        {
            Input.FeedTouch(0, TouchPhase.Began, new Vector2(10, 10));
            Input.FeedTouch(1, TouchPhase.Began, new Vector2(20, 20));
        });
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));

        Frame(() =>
        {
            Input.FeedTouch(0, TouchPhase.Moved, new Vector2(40, 10));
            Input.FeedTouch(1, TouchPhase.Moved, new Vector2(60, 20));
        });
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // The delta is the movement since the previous frame: 40 - 10 = 30. A touch that has just
        // begun has a delta of zero.
        Assert.Equal(new Vector2(30, 0), Input.GetTouch(0).DeltaPosition);

        Frame(() => Input.FeedTouch(0, TouchPhase.Ended, new Vector2(40, 10)));
        // An ended touch can still be read in the frame it ended; the next step removes it.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        T.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(new[] { "item.enter", "item.down", "item.begin", "item.drag30", "item.up", "item.click", "item.end", "item.exit" }, _log);

        _log.Clear();
        Input.MultiTouchEnabled = true;
        Frame(() =>
        {
            Input.FeedTouch(3, TouchPhase.Began, new Vector2(10, 10));
            Input.FeedTouch(3, TouchPhase.Ended, new Vector2(10, 10));   // a tap inside one frame
            // Starts outside the 200 x 200 item, so it adds to the touch count but nothing to the
            // log.
            Input.FeedTouch(4, TouchPhase.Began, new Vector2(300, 300));
        });
        Assert.Equal(2, Input.TouchCount);
        // Both phases of the tap were fed in one frame, but they are reported over two: Began now
        // and Ended after the next step, so code that polls once a frame sees both.
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        T.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new[] { "item.enter", "item.down", "item.up", "item.click", "item.exit" }, _log);
    }

    [Fact]
    public void Scroll_goes_to_the_nearest_scroll_handler_under_the_mouse()
    {
        var canvas = NewCanvas();
        var list = NewImage(canvas, "list", Vector2.Zero, new Vector2(200, 200)).Owner;
        Recorder(list);
        // The row covers (10, 10) but has no scroll handler, so the wheel event climbs to the
        // list.
        NewImage(list, "row", Vector2.Zero, new Vector2(50, 50));

        Frame(() =>
        {
            Input.FeedPointerMove(new Vector2(10, 10));
            Input.FeedScroll(new Vector2(0, -3));
        });
        Assert.Equal(new[] { "list.enter", "list.scroll-3" }, _log);
    }
}
