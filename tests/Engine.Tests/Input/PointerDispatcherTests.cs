/*
 * Checks which UI handlers hear of mouse, wheel and touch input, and in what order. The
 * constructor builds one fixed scene whose recorders write to a single shared log. Play feeds a
 * text script to the host's input, steps the host and returns the log as one string, so a theory
 * row pairs a script with the exact sequence it must cause. Changing a position or size in the
 * scene changes what the coordinates in the scripts hit.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Tests.Input;

public sealed class PointerDispatcherTests : UiFixture
{
    private readonly List<string> _log = new();
    private readonly EngineObject _a;

    /// <summary>
    /// Side by side along the bottom: a (0..100) and b (200..300), both taking every pointer event, a gap between.
    /// Above them a list (y 300..400) takes drags from its cell (0..50, 300..350), which takes only presses and clicks.
    /// </summary>
    public PointerDispatcherTests()
    {
        var canvas = NewCanvas();
        // Kept in a field because the hover test moves this object after it has been entered.
        _a = NewImage(canvas, "a", Vector2.Zero, new Vector2(100, 100)).Owner;
        _a.AddComponent(new EventRecorder { Log = _log });
        NewImage(canvas, "b", new Vector2(200, 0), new Vector2(100, 100)).Owner.AddComponent(new EventRecorder { Log = _log });
        var list = NewImage(canvas, "list", new Vector2(0, 300), new Vector2(100, 100)).Owner;
        list.AddComponent(new EventRecorder { Log = _log });
        NewImage(list, "cell", Vector2.Zero, new Vector2(50, 50)).Owner.AddComponent(new ClickRecorder { Log = _log });
    }

    /// <summary>
    /// Returns all that was logged since construction, not only what this script caused, because
    /// the log is not cleared here.
    /// </summary>
    private string Play(string script)
    {
        InputScript.Play(script, InputScript.Into(T.Host.Input), () => T.Step());
        return string.Join(" ", _log);
    }

    /// <summary>
    /// The number after "drag" is the horizontal movement, so the cell's move from (25, 325) to
    /// (25, 340) logs drag0. That drag belongs to the list, so the cell gets its up early and no
    /// click. A drag on a itself still ends in a click when released over a, as the move from 50 to
    /// 60 shows.
    /// </summary>
    [Theory]
    // press, release, click
    [InlineData("move 50 50 | down 50 50 | up 50 50", "a.enter a.down a.up a.click")]
    [InlineData("down 50 50; up 50 50", "a.enter a.down a.up a.click")]
    [InlineData("move 50 50 | down 50 50 right | up 50 50 right", "a.enter a.down a.up a.click")]
    [InlineData("down 50 50 | down 50 50 | up 50 50", "a.enter a.down a.up a.click")]
    [InlineData("down 150 50 | move 50 50 | up 50 50", "a.enter")]
    // dragging: past the threshold (10) the drag begins; released elsewhere there is no click
    [InlineData("down 50 50 | move 55 50 | up 55 50", "a.enter a.down a.up a.click")]
    [InlineData("down 50 50 | move 60 50 | up 60 50", "a.enter a.down a.begin a.drag10 a.up a.click a.end")]
    [InlineData("down 50 50 | up 250 50", "a.enter a.down a.exit b.enter a.begin a.drag200 a.up a.end")]
    [InlineData("down 25 325 | move 25 340 | up 25 340", "list.enter cell.down list.begin cell.up list.drag0 list.end")]
    // hover and the wheel
    [InlineData("move 50 50 | move 150 50", "a.enter a.exit")]
    [InlineData("move 50 50 | move 250 50 | move 25 325", "a.enter a.exit b.enter b.exit list.enter")]
    [InlineData("scroll 0 2", "")]
    [InlineData("move 50 50; scroll 0 2", "a.enter a.scroll2")]
    [InlineData("move 150 50; scroll 0 2", "")]
    // fingers: each has its own hover, lifting leaves, and a canceled finger still releases
    [InlineData("touch 0 began 50 50; touch 0 ended 50 50 |", "a.enter a.down a.up a.click a.exit")]
    [InlineData("touch 0 began 50 50 | touch 0 canceled 50 50", "a.enter a.down a.up a.click a.exit")]
    [InlineData("touch 0 began 50 50 | touch 0 moved 250 50 | touch 0 ended 250 50", "a.enter a.down a.exit b.enter a.begin a.drag200 a.up a.end b.exit")]
    [InlineData("touch 0 began 50 50; touch 1 began 250 50 | touch 1 ended 250 50; touch 0 ended 50 50",
        "a.enter a.down b.enter b.down b.up b.click b.exit a.up a.click a.exit")]
    [InlineData("move 50 50 | touch 0 began 250 50 | touch 0 ended 250 50", "a.enter b.enter b.down b.up b.click b.exit")]
    public void Pointer_events_reach_the_handlers_under_each_pointer(string script, string expected) =>
        Assert.Equal(expected, Play(script));

    /// <summary>
    /// With a threshold of 0 a move of 1 already begins a drag; with 100 a move of 49 stays a press
    /// and ends in a plain click.
    /// </summary>
    [Theory]
    [InlineData(0f, "down 50 50 | move 51 50 | up 51 50", "a.enter a.down a.begin a.drag1 a.up a.click a.end")]
    [InlineData(100f, "down 50 50 | move 99 50 | up 99 50", "a.enter a.down a.up a.click")]
    public void The_drag_threshold_decides_when_a_press_becomes_a_drag(float threshold, string script, string expected)
    {
        T.Host.Input.DragThreshold = threshold;
        Assert.Equal(expected, Play(script));
    }

    [Fact]
    public void A_negative_drag_threshold_is_refused_and_the_old_one_kept()
    {
        // Starts from a value other than the default of 10, so the last assertion can tell a kept
        // threshold from a reset one.
        T.Host.Input.DragThreshold = 4;
        Assert.Throws<ArgumentOutOfRangeException>(() => T.Host.Input.DragThreshold = -1);
        Assert.Equal(4, T.Host.Input.DragThreshold);
    }

    [Fact]
    public void Hover_follows_the_UI_moving_under_a_still_mouse()
    {
        Play("move 50 50");
        // At (300, 300) the rectangle no longer covers the mouse at (50, 50). No pointer event is
        // fed from here on, so the exit and the second enter can come only from stepping the host.
        _a.Rect.AnchoredPosition = new Vector2(300, 300);
        T.Step(2);
        _a.Rect.AnchoredPosition = Vector2.Zero;
        T.Step(2);

        Assert.Equal("a.enter a.exit a.enter", string.Join(" ", _log));
    }
}
