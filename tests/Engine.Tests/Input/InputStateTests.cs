/*
 * Drives InputState with short text scripts and compares everything visible afterwards as a single
 * string. InputScript parses the steps and calls the feed methods, BeginFrame makes the fed input
 * the current frame, and Describe then reads the state back. Because the whole description is
 * compared, an unexpected flag, finger or event fails a case as surely as a missing one. Feeding
 * alone is not enough: the state is described only after BeginFrame has run.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no input carries over from one
    /// row to the next.
    /// </summary>
    private readonly InputState _state = new();

    /// <summary>
    /// BeginFrame runs after each piece between bars, even an empty one, so a trailing bar adds a
    /// frame without input. "down 1 1 middle | up 1 1 middle |" plays three frames, and the last
    /// one shows that the up flag is gone.
    /// </summary>
    private string After(string script)
    {
        InputScript.Play(script, InputScript.Into(_state), _state.BeginFrame);
        return Describe(_state);
    }

    /// <summary>The state after the last frame: buttons and keys with a flag set, fingers, mouse, wheel, the events kept for dispatch.</summary>
    private static string Describe(InputState s)
    {
        var parts = new List<string>();
        // The position in this array is the button number passed to the state: 0 left, 1 right, 2
        // middle.
        string[] buttons = ["left", "right", "middle"];
        for (var b = 0; b < buttons.Length; b++)
            AddFlags(parts, buttons[b], s.GetMouseButtonDown(b), s.GetMouseButton(b), s.GetMouseButtonUp(b));
        foreach (var k in Enum.GetValues<Key>())
            AddFlags(parts, k.ToString(), s.GetKeyDown(k), s.GetKey(k), s.GetKeyUp(k));
        for (var i = 0; i < s.TouchCount; i++)
        {
            var t = s.GetTouch(i);
            parts.Add($"finger{t.FingerId}:{t.Phase} at {Xy(t.Position)} by {Xy(t.DeltaPosition)}");
        }
        // Zero is left out to keep the expected strings short, so a mouse at the origin reads the
        // same as one that never moved, and wheel steps that cancel out read as no scroll.
        if (s.MousePosition != Vector2.Zero) parts.Add($"mouse at {Xy(s.MousePosition)}");
        if (s.MouseScrollDelta != Vector2.Zero) parts.Add($"scroll {Xy(s.MouseScrollDelta)}");
        // Only the kinds are listed, in order, so a dropped feed shows up as a missing entry.
        if (s.Events.Count > 0) parts.Add("events:" + string.Join(",", s.Events.Select(e => e.Kind)));
        return string.Join(" / ", parts);
    }

    private static void AddFlags(List<string> parts, string name, bool down, bool held, bool up)
    {
        // Unset flags become null and OfType drops them. A press and release within one frame
        // gives down and up without held, hence "down+up"; with no flag set the name is not added
        // at all.
        var flags = new[] { down ? "down" : null, held ? "held" : null, up ? "up" : null }.OfType<string>().ToArray();
        if (flags.Length > 0) parts.Add($"{name}:{string.Join("+", flags)}");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, as the expected
    /// strings need.
    /// </summary>
    private static string Xy(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y}");

    /// <summary>
    /// A repeated press is dropped as an event but still moves the mouse: "down 10 20 | down 11 20"
    /// ends at 11,20 with no event. A finger's delta runs from where the previous frame left it, so
    /// moves to 40 and then 50 after a start at 10 give one delta of 40. A tap inside one frame
    /// takes three frames to vanish: Began, then Ended, then nothing.
    /// </summary>
    [Theory]
    // mouse buttons: a press or release that changes nothing is dropped, and down/up last one frame
    [InlineData("down 10 20", "left:down+held / mouse at 10,20 / events:MouseDown")]
    [InlineData("down 10 20; up 12 22", "left:down+up / mouse at 12,22 / events:MouseDown,MouseUp")]
    [InlineData("down 10 20 | down 11 20", "left:held / mouse at 11,20")]
    [InlineData("up 5 5", "mouse at 5,5")]
    [InlineData("down 1 1 right | up 1 1 right", "right:up / mouse at 1,1 / events:MouseUp")]
    [InlineData("down 1 1 middle | up 1 1 middle |", "mouse at 1,1")]
    [InlineData("move 5 5; keydown Tab; down 5 5 right", "right:down+held / Tab:down+held / mouse at 5,5 / events:MouseMove,MouseDown")]
    // keys never reach dispatch
    [InlineData("keydown Escape; keyup Escape", "Escape:down+up")]
    [InlineData("keydown Enter | keydown Enter", "Enter:held")]
    [InlineData("keyup Space", "")]
    [InlineData("keydown Left | keyup Left |", "")]
    // the wheel adds up within a frame and is gone the next
    [InlineData("scroll 0 2; scroll 1 -5", "scroll 1,-3 / events:Scroll,Scroll")]
    [InlineData("scroll 0 2 |", "")]
    // fingers
    [InlineData("touch 0 began 10 10", "finger0:Began at 10,10 by 0,0 / events:Touch")]
    [InlineData("touch 0 began 10 10; touch 0 moved 15 12", "finger0:Began at 15,12 by 5,2 / events:Touch,Touch")]
    [InlineData("touch 0 began 10 10 | touch 0 moved 40 10; touch 0 moved 50 10", "finger0:Moved at 50,10 by 40,0 / events:Touch,Touch")]
    [InlineData("touch 0 began 10 10 |", "finger0:Stationary at 10,10 by 0,0")]
    [InlineData("touch 0 began 10 10 | touch 0 moved 40 10 |", "finger0:Stationary at 40,10 by 0,0")]
    [InlineData("touch 0 began 10 10 | touch 0 stationary 30 30", "finger0:Stationary at 10,10 by 0,0")]
    [InlineData("touch 0 began 10 10 | touch 0 ended 12 10", "finger0:Ended at 12,10 by 2,0 / events:Touch")]
    [InlineData("touch 0 began 10 10 | touch 0 canceled 10 10 |", "")]
    [InlineData("touch 0 began 10 10 | touch 0 began 30 30", "finger0:Stationary at 10,10 by 0,0")]
    [InlineData("touch 5 moved 10 10; touch 5 ended 10 10", "")]
    [InlineData("touch 0 began 1 1; touch 1 began 2 2", "finger0:Began at 1,1 by 0,0 / finger1:Began at 2,2 by 0,0 / events:Touch,Touch")]
    // a tap inside one frame is held back: down this frame, lifted the next
    [InlineData("touch 3 began 10 10; touch 3 ended 10 10", "finger3:Began at 10,10 by 0,0 / events:Touch")]
    [InlineData("touch 3 began 10 10; touch 3 ended 10 10 |", "finger3:Ended at 10,10 by 0,0 / events:Touch")]
    [InlineData("touch 3 began 10 10; touch 3 ended 10 10 | |", "")]
    public void Fed_events_become_the_state_of_the_frame_that_takes_them(string script, string expected) =>
        Assert.Equal(expected, After(script));

    /// <summary>
    /// A finger that lands while another is down is ignored until its own release. In the third row
    /// finger 1 stays silent although finger 0 has lifted, and in the fourth even a new "began" is
    /// ignored because no "ended" came before it. In the fifth it lifts first, so its next landing
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("touch 0 began 10 10; touch 1 began 20 20", "finger0:Began at 10,10 by 0,0 / events:Touch")]
    [InlineData("touch 0 began 10 10; touch 1 began 20 20 | touch 1 moved 30 30", "finger0:Stationary at 10,10 by 0,0")]
    // the second finger stays ignored until it lifts, even once the first has gone
    [InlineData("touch 0 began 10 10; touch 1 began 20 20 | touch 0 ended 10 10 | touch 1 moved 30 30", "")]
    [InlineData("touch 0 began 10 10; touch 1 began 20 20 | touch 1 moved 30 30; touch 0 ended 10 10 | touch 1 began 40 40", "")]
    [InlineData("touch 0 began 10 10; touch 1 began 20 20 | touch 1 ended 20 20 | touch 0 ended 10 10 | touch 1 began 40 40",
        "finger1:Began at 40,40 by 0,0 / events:Touch")]
    [InlineData("touch 0 began 1 1 | touch 0 ended 1 1 | touch 1 began 2 2", "finger1:Began at 2,2 by 0,0 / events:Touch")]
    public void With_multi_touch_off_only_the_first_finger_down_counts(string script, string expected)
    {
        _state.MultiTouchEnabled = false;
        Assert.Equal(expected, After(script));
    }

    /// <summary>
    /// The script parser lets these values through: float parsing accepts NaN and Infinity, and
    /// enum parsing accepts any number, such as 7 or 999. The refusal therefore comes from
    /// InputState. Finger 0 is not down in the "moved" row, so positions are checked even for a
    /// finger that would be ignored.
    /// </summary>
    [Theory]
    [InlineData("move NaN 0", typeof(ArgumentException))]
    [InlineData("scroll 0 Infinity", typeof(ArgumentException))]
    [InlineData("touch 0 moved NaN NaN", typeof(ArgumentException))]
    [InlineData("down 0 0 7", typeof(ArgumentOutOfRangeException))]
    [InlineData("up 0 0 -1", typeof(ArgumentOutOfRangeException))]
    [InlineData("keydown None", typeof(ArgumentOutOfRangeException))]
    [InlineData("keyup 999", typeof(ArgumentOutOfRangeException))]
    [InlineData("touch -1 began 0 0", typeof(ArgumentOutOfRangeException))]
    public void A_bad_feed_is_refused_and_leaves_nothing_for_the_frame(string step, Type error)
    {
        // Throws demands the exact exception type, so a derived one does not satisfy a row that
        // names ArgumentException.
        Assert.Throws(error, () => InputScript.Feed(step, InputScript.Into(_state)));
        // Ending the frame would bring out anything the refused feed had left waiting; an empty
        // description shows there was nothing.
        _state.BeginFrame();
        Assert.Equal("", Describe(_state));
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(3, 1000)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Asking_about_an_unknown_button_or_key_says_no(int button, int key)
    {
        // All three buttons and a key are held first, so an out-of-range number that was wrongly
        // mapped onto a real one would answer yes.
        InputScript.Feed("down 0 0 left; down 0 0 right; down 0 0 middle; keydown Escape", InputScript.Into(_state));
        _state.BeginFrame();

        Assert.False(_state.GetMouseButtonDown(button) || _state.GetMouseButton(button) || _state.GetMouseButtonUp(button));
        Assert.False(_state.GetKeyDown((Key)key) || _state.GetKey((Key)key) || _state.GetKeyUp((Key)key));
    }
}
