/*
 * Checks when components get their callbacks, by letting RecordingComponent write entries such as
 * a.update to one list per test. A test builds objects, advances frames with Step and compares the
 * list, often clearing it after set-up so that only later entries count. Adding a component to an
 * active object runs its created and enabled callbacks at once, whereas first, update and late
 * wait for a frame. The TestHost is made before the test body and disposed after it.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _log = new();

    public void Dispose() => _t.Dispose();

    private RecordingComponent Add(EngineObject o, string id)
    {
        var c = new RecordingComponent { Log = _log, Id = id };
        return o.AddComponent(c);
    }

    [Fact]
    public void Callbacks_run_in_engine_order_over_frames()
    {
        var o = new EngineObject("a");
        Add(o, "a");
        Assert.Equal(new[] { "a.created", "a.enabled" }, _log);
        _t.Step();
        Assert.Equal(new[] { "a.created", "a.enabled", "a.first", "a.update", "a.late" }, _log);
        _t.Step();
        // The five entries already checked are skipped; "a.first" must not come again in the
        // second frame.
        Assert.Equal(new[] { "a.update", "a.late" }, _log.Skip(5));
    }

    [Fact]
    public void Update_runs_in_tree_order_parents_before_children_and_siblings_in_order()
    {
        var root = new EngineObject("root");
        var second = new EngineObject("second", root);
        var first = new EngineObject("first", root);
        // The second object was created first and also gets its component first, so the expected
        // order can come only from the tree.
        first.SetAsFirstSibling();
        var child = new EngineObject("child", first);
        Add(root, "root"); Add(second, "second"); Add(first, "first"); Add(child, "child");
        _t.Step();
        _log.Clear();
        _t.Step();
        var updates = _log.Where(s => s.EndsWith(".update", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "root.update", "first.update", "child.update", "second.update" }, updates);
    }

    [Fact]
    public void Disable_enable_and_deferred_destroy()
    {
        var parent = new EngineObject("p");
        var o = new EngineObject("o", parent);
        var c = Add(o, "o");
        _t.Step();
        _log.Clear();

        parent.SetActive(false);
        Assert.False(o.ActiveInHierarchy);
        // Switching off the parent changes the child's state in the hierarchy but leaves its own
        // flag alone, which is why the child comes back with the parent.
        Assert.True(o.ActiveSelf);
        _t.Step();
        Assert.Equal(new[] { "o.disabled" }, _log);

        parent.SetActive(true);
        _t.Step();
        // "o.first" is missing because it ran in the set-up frame; enabling again does not repeat
        // it.
        Assert.Equal(new[] { "o.disabled", "o.enabled", "o.update", "o.late" }, _log);

        _log.Clear();
        // Destroy only marks the object. It still gets update and late in the next frame, and is
        // then disabled and destroyed, the child along with its parent.
        EngineObject.Destroy(parent);
        Assert.True(EngineObject.Exists(o));
        Assert.True(parent.IsDestroyPending);
        _t.Step();
        Assert.Equal(new[] { "o.update", "o.late", "o.disabled", "o.destroyed" }, _log);
        Assert.False(EngineObject.Exists(o));
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void Component_added_to_inactive_object_is_created_when_the_object_first_activates()
    {
        var o = new EngineObject("o", active: false);
        Add(o, "o");
        Assert.Empty(_log);
        o.SetActive(true);
        Assert.Equal(new[] { "o.created", "o.enabled" }, _log);
    }

    [Fact]
    public void Failing_callback_is_logged_and_the_frame_goes_on()
    {
        _t.ExpectException<InvalidOperationException>();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message, string _) { if (level == LogLevel.Exception) errors.Add(message); }
        EngineLog.MessageReceived += OnLog;
        try
        {
            // The throwing object is created before the good one, so if the exception ended the
            // frame, "good.update" would be missing.
            new EngineObject("bad").AddComponent<Throwing>();
            Add(new EngineObject("good"), "good");
            _t.Step();
            Assert.Contains("good.update", _log);
            Assert.Contains(errors, e => e.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            // The event is static, so a handler left attached would go on receiving messages from
            // later tests.
            EngineLog.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void Application_events_reach_active_components()
    {
        Add(new EngineObject("a"), "a");
        _t.Step();
        _log.Clear();
        // No Step follows, so these host calls must reach the component directly.
        _t.Host.Pause(true);
        _t.Host.Pause(false);
        _t.Host.Quit();
        Assert.Equal(new[] { "a.pause", "a.resume", "a.quit" }, _log);
    }

    [Fact]
    public void Lookups_find_components_on_self_children_including_inactive_and_parents()
    {
        var root = new EngineObject("root");
        var hidden = new EngineObject("hidden", root, active: false);
        var deep = new EngineObject("deep", hidden);
        var c = deep.AddComponent<Marker>();
        // The deep object is active itself but sits under an inactive parent, so the default
        // search passes over it.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(c, root.GetComponentInChildren<Marker>(includeInactive: true));
        var top = root.AddComponent<Marker>();
        // The search begins at the hidden object, which has no Marker, and climbs to the root.
        // From the deep object, its own Marker is found before the root's.
        Assert.Same(top, hidden.GetComponentInParent<Marker>(includeInactive: true));
        Assert.Same(c, deep.GetComponentInParent<Marker>(includeInactive: true));
        // The path starts below the root and leads through an inactive object.
        Assert.Same(deep, root.Find("hidden/deep"));
    }

    private sealed class Marker : Component { }

    private sealed class Throwing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
