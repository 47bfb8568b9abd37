/*
 * Exercises Templates, which keeps factories by name and builds an object tree from one on each
 * Instantiate. The tests register their factories under one shared name, and Dispose removes it
 * because the registry is static. RecordingComponent instances and the factory of RegisterPopup
 * write into the same _log, so its order shows whether callbacks ran before or after the tree was
 * finished. TreeProbe adds what the root could see from inside its own callback.
 */
using Engine.Assets;
using Engine.Objects;
using Engine.Tests.Objects;

namespace Engine.Tests.Assets;

public sealed class TemplatesTests : IDisposable
{
    private const string Name = "test.popup";

    private readonly TestHost _t = new();
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // This also runs after tests that registered nothing, so unregistering an unknown name has
        // to be harmless.
        Templates.Unregister(Name);
        _t.Dispose();
    }

    /// <summary>Records what the tree looked like when its created callback ran.</summary>
    private sealed class TreeProbe : Component
    {
        public string? SeenLabel;
        public EngineObject? SeenParent;

        /// <summary>
        /// The search starts at the root and goes two levels down. It finds the label only if the
        /// children existed before the root's callback ran; otherwise SeenLabel stays null.
        /// </summary>
        protected override void OnCreated()
        {
            SeenLabel = Owner.Find("Body/Label")?.GetComponent<RecordingComponent>()?.Id;
            SeenParent = Owner.Parent;
        }
    }

    private void RegisterPopup()
    {
        Templates.Register(Name, parent =>
        {
            var root = new EngineObject("Popup", parent);
            root.AddComponent(new RecordingComponent { Log = _log, Id = "root" });
            root.AddComponent<TreeProbe>();
            var body = new EngineObject("Body", root);
            body.AddComponent(new RecordingComponent { Log = _log, Id = "body" });
            new EngineObject("Label", body).AddComponent(new RecordingComponent { Log = _log, Id = "label" });
            // Logged as the last step before the root is returned, so any callback raised during
            // building would stand ahead of it in the log.
            _log.Add("built");
            return root;
        });
    }

    [Fact]
    public void Created_callbacks_run_after_the_whole_tree_is_built_parents_first()
    {
        RegisterPopup();
        var parent = new EngineObject("Canvas");
        var sibling = new EngineObject("Existing", parent);

        var popup = Templates.Instantiate(Name, parent);

        // Each object receives both created and enabled before its child receives either.
        Assert.Equal(
            ["built", "root.created", "root.enabled", "body.created", "body.enabled", "label.created", "label.enabled"],
            _log);
        var probe = popup.GetComponent<TreeProbe>()!;
        Assert.Equal("label", probe.SeenLabel);
        Assert.Same(parent, probe.SeenParent);
        // The new root goes behind the children that the parent already had.
        Assert.Equal([sibling, popup], parent.Children);
        Assert.True(popup.ActiveInHierarchy);
    }

    [Fact]
    public void Every_instance_is_a_fresh_tree()
    {
        RegisterPopup();
        var parent = new EngineObject("Canvas");

        var first = Templates.Instantiate(Name, parent);
        var second = Templates.Instantiate(Name, parent);

        Assert.NotSame(first, second);
        Assert.NotSame(first.Find("Body"), second.Find("Body"));
        Assert.Equal([first, second], parent.Children);
    }

    [Fact]
    public void Without_a_parent_the_root_joins_the_active_scene_alone()
    {
        RegisterPopup();
        // ToList fixes the roots as they were before the popup joined them.
        var before = _t.Host.Scenes.ActiveScene.Roots.ToList();

        var popup = Templates.Instantiate(Name);

        // Exactly one root is added, at the end; Body and Label stay below it and do not become
        // roots themselves.
        Assert.Equal([.. before, popup], _t.Host.Scenes.ActiveScene.Roots);
        Assert.Null(popup.GetComponent<TreeProbe>()!.SeenParent);
    }

    [Fact]
    public void A_root_built_inactive_stays_inactive_and_is_not_created()
    {
        Templates.Register(Name, parent =>
        {
            var root = new EngineObject("Hidden", parent, active: false);
            root.AddComponent(new RecordingComponent { Log = _log, Id = "hidden" });
            return root;
        });

        // The canvas is active, so only the root's own inactive flag can hold the callbacks back.
        var hidden = Templates.Instantiate(Name, new EngineObject("Canvas"));

        Assert.False(hidden.ActiveSelf);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_missing_template_is_an_error_naming_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Templates.Instantiate("no.such.window"));
        Assert.Contains("no.such.window", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_factory_leaves_nothing_behind()
    {
        var parent = new EngineObject("Canvas");
        Templates.Register(Name, p =>
        {
            // This object already hangs under the parent the factory was given when the exception
            // is thrown. Instantiate has to remove it, let the exception through unchanged and
            // raise none of its callbacks.
            new EngineObject("Half", p).AddComponent(new RecordingComponent { Log = _log, Id = "half" });
            throw new InvalidDataException("broken template");
        });

        Assert.Throws<InvalidDataException>(() => Templates.Instantiate(Name, parent));
        Assert.Empty(parent.Children);
        Assert.Empty(_log);

        // Registering again under the same name replaces the failing factory. This one ignores the
        // parent it is given, and Instantiate refuses a root that was built elsewhere.
        Templates.Register(Name, _ => new EngineObject("Elsewhere", active: false));
        Assert.Throws<InvalidOperationException>(() => Templates.Instantiate(Name, parent));
        Assert.Empty(parent.Children);
    }
}
