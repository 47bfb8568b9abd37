using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Engine.Tests.Input;

public sealed class SelectionTrackerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly LogCapture _errors = new();
    private readonly SelectionTracker _selection = new();
    private readonly List<string> _log = new();
    private readonly Dictionary<string, EngineObject?> _objects = new() { ["-"] = null };

    /// <summary>
    /// a and b take select; aChild (under a) and plain do not. grabby selects b while it is being selected,
    /// and clingy selects itself again while it is being deselected.
    /// </summary>
    public SelectionTrackerTests()
    {
        var root = Add("root", null);
        var a = Add("a", root, new SelectRecorder { Log = _log });
        Add("aChild", a);
        Add("b", root, new SelectRecorder { Log = _log });
        Add("plain", root);
        Add("grabby", root, new SelectRecorder { Log = _log, Selected = () => _selection.SetSelectedObject(_objects["b"]) });
        var clingy = new SelectRecorder { Log = _log };
        Add("clingy", root, clingy);
        clingy.Deselected = () => _selection.SetSelectedObject(_objects["clingy"]);
    }

    private EngineObject Add(string name, EngineObject? parent, Component? handler = null)
    {
        var o = new EngineObject(name, parent);
        if (handler is not null) o.AddComponent(handler);
        _objects[name] = o;
        return o;
    }

    private string Selected => _selection.SelectedObject?.Name ?? "-";

    public void Dispose()
    {
        _errors.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("a", "a.select", "a", 0)]
    [InlineData("a b", "a.select a.deselect b.select", "b", 0)]
    [InlineData("a a", "a.select", "a", 0)]
    [InlineData("a -", "a.select a.deselect", "-", 0)]
    [InlineData("-", "", "-", 0)]
    [InlineData("a aChild", "a.select a.deselect", "aChild", 0)]   // select goes to the object itself, not up the tree
    // a change asked for while one is being handled is refused, with an error
    [InlineData("grabby", "grabby.select", "grabby", 1)]
    [InlineData("clingy a", "clingy.select clingy.deselect a.select", "a", 1)]
    [InlineData("grabby a", "grabby.select grabby.deselect a.select", "a", 1)]
    public void Selecting_in_turn_sends_deselect_to_the_old_object_then_select_to_the_new(string picks, string expectedLog, string expectedSelected, int errors)
    {
        foreach (var name in picks.Split(' ')) _selection.SetSelectedObject(_objects[name]);

        Assert.Equal(expectedLog, string.Join(" ", _log));
        Assert.Equal(expectedSelected, Selected);
        Assert.Equal(errors, _errors.At(LogLevel.Error).Count());
    }

    [Theory]
    [InlineData("a", "a", "a", "")]
    [InlineData("a", "aChild", "a", "")]
    [InlineData("a", "b", "-", "a.deselect")]   // b's own select comes from its selectable, not from here
    [InlineData("a", "plain", "-", "a.deselect")]
    [InlineData("a", "-", "-", "a.deselect")]
    [InlineData("-", "b", "-", "")]
    public void A_press_keeps_the_selection_only_over_the_selected_object(string selected, string pressed, string expectedSelected, string expectedLog)
    {
        _selection.SetSelectedObject(_objects[selected]);
        _log.Clear();

        _selection.DeselectIfSelectionChanged(_objects[pressed], new UiEventData());

        Assert.Equal(expectedSelected, Selected);
        Assert.Equal(expectedLog, string.Join(" ", _log));
    }
}
