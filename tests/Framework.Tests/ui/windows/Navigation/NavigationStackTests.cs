namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>The order of show, hide, transition, subscription and close notification for each step of the stack (see <see cref="StackScript"/> for the script).</summary>
public sealed class NavigationStackTests
{
    public static TheoryData<string, string> Pushes => new()
    {
        { "push A", "A.show anim; A.sub => [A] top A" },
        { "push A T", "A.show; A.sub => [A] top A" },
        // Window over window: the old one goes first, then the new one comes.
        { "push A; push B",
          "A.show anim; A.sub; A.unsub; A.hide anim; closed A; B.show anim; B.sub => [A B] top B" },
        // Popup over window: the window stays shown, loses input, is not closed.
        { "push A | push B popup", "A.unsub; A.hide popup; B.show anim; B.sub => [A B*] top B" },
        // Window over popup over window: the popup closes, then the window under it is hidden, not closed.
        { "push A; push B popup | push C",
          "B.unsub; B.hide anim; closed B; C.show anim; A.hide; C.sub => [A B* C] top C" },
        // The same type twice: two entries, one controller, hidden and shown again.
        { "push A | push A", "A.unsub; A.hide anim; closed A; A.show anim; A.sub => [A A] top A" },
        { "push A | push B T; end T", "A.unsub; B.show; transition A to B; A.hide; closed A; B.sub => [A B] top B" },
        { "push A | push B popup T; end T", "A.unsub; B.show; transition A to B; A.hide popup; B.sub => [A B*] top B" },
        // The completion hides the one window it shows; it is shown again before it takes input.
        { "push A | push A T; end T",
          "A.unsub; A.show; transition A to A; A.hide; closed A; A.show; A.sub => [A A] top A" },
        { "lost A; push A", "-> none => [] top none" },
    };

    public static TheoryData<string, string> DataPushes => new()
    {
        // The data reaches the window before it is pushed.
        { "open D x", "D.open x; D.show anim; D.sub => [D] top D" },
        { "push D; push B | open D y",
          "D.open y; B.unsub; B.hide anim; closed B; D.show anim; D.sub => [D B D] top D" },
        // The top opened again gets nothing: no data, no push.
        { "open D x | open D y", "=> [D] top D" },
        { "push B | open A x", "throws This window need to inherited from IOpen<T> class for open => [B] top B" },
    };

    public static TheoryData<string, string> Pops => new()
    {
        { "pop", "-> none => [] top none" },
        { "push A | pop", "A.unsub; A.hide anim; closed A; -> none => [] top none" },
        { "push A; push B | pop", "B.unsub; B.hide anim; closed B; A.show anim; A.sub; -> A => [A] top A" },
        { "push A; push B | pop T; end T", "B.unsub; A.show; transition B to A; -> A; B.hide; closed B; A.sub => [A] top A" },
        { "push A; push B popup | pop", "A.show; B.unsub; B.hide anim; closed B; A.sub; -> A => [A] top A" },
        { "push A; push B popup | pop T; end T", "B.unsub; A.show; transition B to A; -> A; B.hide; closed B; A.sub => [A] top A" },
        // Back over the popup: the window under it is shown again at once, then the popup with its animation.
        { "push A; push B popup; push C | pop",
          "C.unsub; A.show; C.hide anim; closed C; B.show anim; B.sub; -> B => [A B*] top B" },
        { "push A; push B popup; push C; pop | pop", "A.show; B.unsub; B.hide anim; closed B; A.sub; -> A => [A] top A" },
        { "push A; push A | pop", "A.unsub; A.hide anim; closed A; A.show anim; A.sub; -> A => [A] top A" },
        // While a step waits the pop is refused; once the revealed window has shown it works again.
        { "push A; push B; hold | pop; pop; end B; pop; end A; pop; end A",
          "B.unsub; B.hide anim; -> A; -> none; closed B; A.show anim; -> none; A.sub; A.unsub; A.hide anim; -> none; closed A => [] top none" },
        { "push A | push B T; pop; end T; pop",
          "A.unsub; B.show; transition A to B; -> none; A.hide; closed A; B.sub; B.unsub; B.hide anim; closed B; A.show anim; A.sub; -> A => [A] top A" },
        // Without opening the previous one: the top closes and nothing below is shown or subscribed.
        { "push A; push B | pop no-previous", "B.unsub; B.hide anim; closed B; -> none => [A] top none" },
        { "push A; push B popup | pop no-previous", "B.unsub; B.hide anim; closed B; -> none => [A] top none" },
        { "push A; push B; pop no-previous | pop", "-> none => [A] top none" },
        { "push A; push B; push C; pop no-previous | pop", "-> none => [A B] top none" },
        { "push A; push B; pop no-previous | push C", "C.show anim; C.sub => [A C] top C" },
    };

    public static TheoryData<string, string> CountedPops => new()
    {
        { "push A; push B; push C | pop 1", "C.unsub; C.hide anim; closed C; B.show anim; B.sub; -> B => [A B] top B" },
        { "push A; push B; push C | pop 2",
          "B.unsub; B.hide; closed B; C.unsub; C.hide anim; closed C; A.show anim; A.sub; -> A => [A] top A" },
        // As many as there are: the bottom window stays.
        { "push A; push B; push C | pop 3",
          "B.unsub; B.hide; closed B; C.unsub; C.hide anim; closed C; A.show anim; A.sub; -> A => [A] top A" },
        { "push A; push B; push C | pop 4",
          "error: [NavigationStack] Pop with count error : count in list : 3, count : 4; -> none => [A B C] top C" },
        { "push A; push B; push C | pop 0",
          "error: [NavigationStack] Pop with count error : count in list : 3, count : 0; -> none => [A B C] top C" },
        { "push A; push B; push C | pop -1",
          "error: [NavigationStack] Pop with count error : count in list : 3, count : -1; -> none => [A B C] top C" },
        // One entry: the single-window pop, the window leaves for good.
        { "push A | pop 1", "A.unsub; A.hide anim; closed A; -> none => [] top none" },
        // No top to go back from after a pop that opened nothing.
        { "push A; push B; push C; pop no-previous | pop 1", "-> none => [A B] top none" },
        { "push A; push B; push C | pop 2 T; end T",
          "B.unsub; B.hide; closed B; C.unsub; A.show; transition C to A; -> A; C.hide; closed C; A.sub => [A] top A" },
        // Down to a popup: the window under it comes back first.
        { "push A; push B popup; push C; push D | pop 2",
          "C.unsub; C.hide; closed C; D.unsub; A.show; D.hide anim; closed D; B.show anim; B.sub; -> B => [A B*] top B" },
        // The top's own window further down is not closed twice.
        { "push A; push B; push C; push B | pop 3",
          "C.unsub; C.hide; closed C; B.unsub; B.hide anim; closed B; A.show anim; A.sub; -> A => [A] top A" },
    };

    public static TheoryData<string, string> Returns => new()
    {
        { "push A; push B; push C | back A",
          "B.unsub; B.hide; closed B; C.unsub; C.hide anim; closed C; A.show anim; A.sub; -> A => [A] top A" },
        { "push A; push B; push C | back A T; end T",
          "B.unsub; B.hide; closed B; C.unsub; A.show; transition C to A; -> A; C.hide; closed C; A.sub => [A] top A" },
        { "push A; push B; push C | back D", "error: No window in navigation stack; -> none => [A B C] top C" },
        { "push A; push B; push C | back C", "error: Attempt to return to the top window; -> C => [A B C] top C" },
        { "back A", "-> none => [] top none" },
        // The top's window lower down closes once, with the top.
        { "push A; push B; push C; push B | back A",
          "C.unsub; C.hide; closed C; B.unsub; B.hide anim; closed B; A.show anim; A.sub; -> A => [A] top A" },
    };

    public static TheoryData<string, string> Closes => new()
    {
        { "push A; push B | close B", "B.unsub; B.hide anim; closed B; A.show anim; A.sub; -> true => [A] top A" },
        { "push A; push B | close B no-previous", "B.unsub; B.hide anim; closed B; -> true => [A] top none" },
        // In place: the top and the windows above stay as they are.
        { "push A; push B; push C | close B", "B.unsub; B.hide anim; closed B; -> true => [A C] top C" },
        { "push A | close B", "-> false => [A] top A" },
        { "close A", "-> false => [] top none" },
        // The top's pop is refused while a step waits, and the answer is still true.
        { "push A; hold | push B; close B; end A; end B",
          "A.unsub; A.hide anim; -> true; closed A; B.show anim; B.sub => [A B] top B" },
        // A type pushed twice is closed once.
        { "push A; push B; push A | close all", "A.unsub; A.hide; closed A; B.unsub; B.hide; closed B => [] top none" },
        { "push A; push B popup | close all", "B.unsub; B.hide; closed B; A.unsub; A.hide; closed A => [] top none" },
    };

    public static TheoryData<string, string> OneOffs => new()
    {
        // A one-off window is unloaded when it closes and made anew when its entry is revealed.
        { "oneoff A; push A | push B; pop",
          "A.unsub; A.hide anim; closed A; A.unload; B.show anim; B.sub; B.unsub; B.hide anim; closed B; A2.show anim; A2.sub; -> A2 => [A] top A2" },
        { "oneoff B; push A; push B | pop", "B.unsub; B.hide anim; closed B; B.unload; A.show anim; A.sub; -> A => [A] top A" },
        { "oneoff A; push A | push B", "A.unsub; A.hide anim; closed A; A.unload; B.show anim; B.sub => [(A) B] top B" },
    };

    public static TheoryData<string, string> Unloads => new()
    {
        { "push A; push B | unload B", "B.unsub; B.hide; B.unload; closed B => [A] top none" },
        { "push A; push B | unload A", "A.unsub; A.hide; A.unload; closed A => [B] top B" },
        // Every entry of the window goes, and it is unloaded once.
        { "push A; push B; push A | unload A", "A.unsub; A.hide; A.unload; closed A => [B] top none" },
        { "push A | unload none", "=> [A] top A" },
        { "push A; push B popup; push A | unload", "A.unsub; A.hide; A.unload; closed A; B.unsub; B.hide; B.unload; closed B => [] top none" },
        { "push A; push B; push C; pop no-previous | unload",
          "A.unsub; A.hide; A.unload; closed A; B.unsub; B.hide; B.unload; closed B => [] top none" },
    };

    // A pop that must reveal a window that can no longer be made drops it and reveals the next one below that can, or
    // ends with no top; the transition flag is never left set.
    public static TheoryData<string, string> LostWindows => new()
    {
        { "oneoff A; push A; push B; lost A | pop", "B.unsub; B.hide anim; closed B; -> none => [] top none" },
        { "push C; oneoff A; push A; push B; lost A | pop", "B.unsub; B.hide anim; closed B; C.show anim; C.sub; -> C => [C] top C" },
        { "push C; oneoff A; push A; push B; lost A | pop T; end T",
          "B.unsub; C.show; transition B to C; -> C; B.hide; closed B; C.sub => [C] top C" },
        { "push C; oneoff A; push A; push B; push D; lost A | pop 2",
          "B.unsub; B.hide; closed B; D.unsub; D.hide anim; closed D; C.show anim; C.sub; -> C => [C] top C" },
        { "oneoff A; push A; push B; lost A | pop 2", "B.unsub; B.hide anim; closed B; -> none => [] top none" },
        { "push C; oneoff A; push A; push B; lost A | back A",
          "B.unsub; B.hide anim; closed B; C.show anim; C.sub; -> C => [C] top C" },
        // The one-off pushed twice unloads itself when its first entry closes.
        { "oneoff A; push C; push A; lost A | push A",
          "A.unsub; A.hide anim; closed A; A.unload; C.show anim; C.sub => [C] top C" },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    [MemberData(nameof(DataPushes))]
    [MemberData(nameof(Pops))]
    [MemberData(nameof(CountedPops))]
    [MemberData(nameof(Returns))]
    [MemberData(nameof(Closes))]
    [MemberData(nameof(OneOffs))]
    [MemberData(nameof(LostWindows))]
    public void Each_step_shows_hides_subscribes_and_notifies_in_its_order(string script, string expected) =>
        Assert.Equal(expected, StackScript.Run(script));

    [Theory]
    [MemberData(nameof(Unloads))]
    public void An_unload_drops_windows_without_asking_the_factory(string script, string expected)
    {
        var played = new StackScript();
        played.Play(script);
        Assert.Equal(expected, played.Outcome());
        Assert.Empty(played.Factory.Unloaded);
    }

    [Fact]
    public void The_new_window_waits_behind_the_others_until_the_old_one_has_hidden()
    {
        var played = new StackScript();
        played.Play("push A; push C; hold; push B");
        var canvas = played.Log.Canvas;
        Assert.Equal(["B", "A", "C"], canvas.Children.Select(c => c.Name));
        played.Play("end C; end B");
        Assert.Equal(["A", "C", "B"], canvas.Children.Select(c => c.Name));
    }

    [Fact]
    public void The_top_popup_and_open_types_are_read_from_the_entries()
    {
        var played = new StackScript();
        played.Play("push A; push B popup");
        Assert.True(played.Stack.IsTopPopup());
        Assert.True(played.Stack.IsOpened<WindowA>());
        Assert.False(played.Stack.IsOpened<WindowC>());
        Assert.Same(played.Factory.Current(typeof(WindowB)), played.Stack.GetTop());
        played.Play("pop no-previous");
        Assert.False(played.Stack.IsTopPopup());
        Assert.Null(played.Stack.GetTop());
    }
}
