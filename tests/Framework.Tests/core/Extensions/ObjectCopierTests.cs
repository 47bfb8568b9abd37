/*
 * Checks that ObjectCopier.Copy duplicates an object together with its children and components.
 * Linker components hold references to each other, to a transform and to an object outside the
 * tree, so a test can see which references were redirected to the copy. The other tests cover when
 * creation callbacks run and what is left behind when a component cannot be built.
 */
using Engine.Objects;
using Engine.UI;
using Vornelith.Extensions;

namespace Framework.Tests.Core.Extensions;

[Collection(CoreStateCollection.Name)]
public sealed class ObjectCopierTests : IDisposable
{
    private readonly CoreHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void References_into_the_tree_follow_the_copy_and_others_stay()
    {
        var outside = new EngineObject("Outside").AddComponent<Linker>();
        var root = new EngineObject("Root").AddComponent<Linker>();
        var child = new EngineObject("Child", root.Owner).AddComponent<Linker>();
        root.Target = child;
        root.TargetRect = child.Rect;
        root.Other = outside;
        // The list mixes a component inside the tree with one outside it, so its elements have to
        // be remapped one by one.
        root.Items = [child, outside];
        root.Names = ["a"];
        root.Count = 3;
        child.Enabled = false;

        var copy = ObjectCopier.Copy(root, null, activate: false);
        // The copied child is found through the copy's own children, independently of the
        // references under test.
        var copiedChild = copy.Owner.Children[0].GetComponent<Linker>()!;

        Assert.Same(copiedChild, copy.Target);
        Assert.Same(copiedChild.Rect, copy.TargetRect);
        Assert.Same(outside, copy.Other);
        Assert.Equal([copiedChild, outside], copy.Items);
        // New containers keep later edits of the copy from changing the source.
        Assert.NotSame(root.Items, copy.Items);
        Assert.NotSame(root.Names, copy.Names);
        Assert.Equal(3, copy.Count);
        Assert.False(copiedChild.Enabled);
        Assert.Equal("Child", copiedChild.Name);
    }

    [Fact]
    public void Created_callbacks_of_the_copy_see_the_whole_tree()
    {
        var root = new EngineObject("Root").AddComponent<Linker>();
        new EngineObject("Child", root.Owner).AddComponent<Linker>();
        // Set on the source, so the flag has to reach the copy before its callback runs; otherwise
        // ChildrenSeenOnCreate stays at -1.
        root.CountChildrenOnCreate = true;

        var copy = ObjectCopier.Copy(root, null, activate: false);

        Assert.Equal(1, copy.ChildrenSeenOnCreate);
    }

    [Fact]
    public void Component_without_parameterless_constructor_cannot_be_copied()
    {
        var parent = new EngineObject("Parent");
        var source = new EngineObject("Src", parent).AddComponent<Linker>();
        // The component that cannot be built sits below the copied root, so the failure may come
        // after part of the tree has been handled.
        new EngineObject("Deep", source.Owner).AddComponent(new NeedsArgument(1));

        var error = Assert.Throws<InvalidOperationException>(() => ObjectCopier.Copy(source, parent, activate: false));
        Assert.Equal("Component NeedsArgument cannot be copied: it has no parameterless constructor.", error.Message);
        // The source is still the parent's one child: a failed copy leaves no partial object
        // behind.
        Assert.Single(parent.Children);
    }

    internal sealed class Linker : Component
    {
        public Linker? Target { get; set; }

        public RectTransform? TargetRect;

        public Component? Other { get; set; }

        public List<Component> Items { get; set; } = [];

        public string[] Names { get; set; } = [];

        public int Count;

        public bool CountChildrenOnCreate { get; set; }

        public int ChildrenSeenOnCreate { get; private set; } = -1;

        protected override void OnCreated()
        {
            if (CountChildrenOnCreate)
            {
                // The search includes the owner's own Linker, hence the subtraction; inactive
                // children count as well.
                ChildrenSeenOnCreate = Owner.GetComponentsInChildren<Linker>(includeInactive: true).Count - 1;
            }
        }
    }

    /// <summary>
    /// The primary constructor takes the place of the implicit parameterless one, which is what
    /// makes this component impossible to copy.
    /// </summary>
    internal sealed class NeedsArgument(int value) : Component
    {
        public int Value { get; } = value;
    }
}
