/*
 * Exercises two pools that hand out copies of a template component: ComponentPool, and
 * ComponentPoolExtended, which also lists the objects in use as Active. Each test gets its own
 * engine host, parent and template from the fields and the constructor, builds a pool on them,
 * then takes and returns objects and checks identity, parent, name and active state. The pools
 * differ in ways a caller can notice: the plain one reuses taken-over children first to last and
 * renames reused objects, while the extended one goes last to first and names only new ones.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Vornelith.Pool;

namespace Framework.Tests.Core.Pool;

[Collection(CoreStateCollection.Name)]
public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order they are written, so the host exists before the first
    /// EngineObject is made. xUnit builds a new instance for each test, so pools never share a
    /// parent or template between tests.
    /// </summary>
    private readonly CoreHost _host = new();
    private readonly EngineObject _parent = new("Parent");
    private readonly Item _template;

    public PoolTests()
    {
        // The label, the position and the child give the template marks by which a real copy can
        // be told from a blank object.
        _template = new EngineObject("Template").AddComponent(new Item { Label = "t" });
        _template.Rect.AnchoredPosition = new Vector2(3, 4);
        new EngineObject("Child", _template.Owner).AddComponent(new Item { Label = "child" });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void New_object_is_a_copy_of_the_template_under_the_parent()
    {
        var pool = new ComponentPool<Item>(_template, _parent);

        var made = pool.GetObject();

        Assert.NotSame(_template, made);
        Assert.Same(_parent, made.Owner.Parent);
        Assert.Equal("t", made.Label);
        Assert.Equal(new Vector2(3, 4), made.Rect.AnchoredPosition);
        Assert.True(made.Owner.ActiveSelf);
        Assert.Equal("child", Assert.Single(made.Owner.Children).GetComponent<Item>()!.Label);
        // Copying must leave the template as it was, still with its one child.
        Assert.Single(_template.Owner.Children);
    }

    [Fact]
    public void Returned_object_is_reused_inactive_and_a_repeated_return_counts_once()
    {
        var pool = new ComponentPool<Item>(_template, _parent);
        var first = pool.GetObject();
        var routine = first.StartRoutine(Forever());

        // Three returns must leave one idle entry, since the repeated object and the null are both
        // ignored. Had the object been stored twice, the second GetObject below would hand it out
        // again while it is already in use.
        pool.ReturnToPool(first);
        pool.ReturnToPool(first);
        pool.ReturnToPool((Item?)null);

        // Returning the object also stops the routines running on it. Forever has no end, so
        // nothing else could have ended this one.
        Assert.False(routine.IsRunning);
        var again = pool.GetObject();
        Assert.Same(first, again);
        // A reused object stays inactive unless activation is asked for, so the caller has to
        // switch it on.
        Assert.False(again.Owner.ActiveSelf);
        var next = pool.GetObject();
        Assert.NotSame(first, next);
    }

    [Fact]
    public void Get_object_moves_a_reused_object_and_names_and_activates_on_request()
    {
        var pool = new ComponentPool<Item>(_template, _parent);
        var obj = pool.GetObject("first");
        var other = new EngineObject("Other");
        obj.Rect.LocalScale = new Vector3(2, 2, 1);
        pool.ReturnToPool([obj]);
        // A returned object sits under the pool's parent; the move to another parent happens when
        // it is taken out again.
        Assert.Same(_parent, obj.Owner.Parent);

        var moved = pool.GetObject(other, "second", isActivateGO: true);

        Assert.Same(obj, moved);
        Assert.Same(other, moved.Owner.Parent);
        Assert.Equal("second", moved.Owner.Name);
        Assert.True(moved.Owner.ActiveSelf);
        // The scale set before the return is still there: reuse does not reset it, so callers must
        // set up such values themselves.
        Assert.Equal(new Vector3(2, 2, 1), moved.Rect.LocalScale);

        pool.ReturnToPool(moved);
        // An explicit null means no parent at all, not the pool's own parent. With no name given,
        // the object keeps its last one.
        var atRoot = pool.GetObject(parent: null);
        Assert.Null(atRoot.Owner.Parent);
        Assert.Equal("second", atRoot.Owner.Name);
    }

    [Fact]
    public void New_copy_has_the_template_active_state_unless_activated()
    {
        _template.Owner.SetActive(false);
        var pool = new ComponentPool<Item>(_template, _parent);

        // A copy takes over the template's active flag, so an inactive template gives inactive
        // objects unless the caller asks otherwise.
        Assert.False(pool.GetObject().Owner.ActiveSelf);
        Assert.True(pool.GetObject(isActivate: true).Owner.ActiveSelf);
    }

    [Fact]
    public void Taken_over_children_are_reused_in_hierarchy_order()
    {
        var (a, b, c) = Children();

        var pool = new ComponentPool<Item>(_template, _parent, cacheInChildren: true);

        Assert.All(new[] { a, b, c }, i => Assert.False(i.Owner.ActiveSelf));
        Assert.Same(a, pool.GetObject());
        Assert.Same(b, pool.GetObject());
        Assert.Same(c, pool.GetObject());
        // The three children are used up by now, so a fourth request has to be met with another
        // object.
        Assert.DoesNotContain(pool.GetObject(), new[] { a, b, c });
    }

    [Fact]
    public void Missing_template_is_an_argument_error()
    {
        Assert.Throws<ArgumentNullException>(() => new ComponentPool<Item>(null!));
        Assert.Throws<ArgumentNullException>(() => new ComponentPoolExtended<Item>(null!, _parent, false, false));
    }

    [Fact]
    public void Extended_pool_takes_over_children_last_first()
    {
        var (a, b, c) = Children();

        var pool = new ComponentPoolExtended<Item>(_template, _parent, cacheInChildren: true, dontDisable: false);

        Assert.Empty(pool.Active);
        Assert.False(b.Owner.ActiveSelf);
        // This is the reverse of the plain pool's order. Active lists objects in the order they
        // were handed out, hence C, B, A below.
        Assert.Same(c, pool.GetObject());
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        Assert.Equal([c, b, a], pool.Active);
    }

    [Fact]
    public void Extended_pool_with_dont_disable_keeps_active_children_handed_out()
    {
        var (a, b, c) = Children();
        b.Owner.SetActive(false);

        var pool = new ComponentPoolExtended<Item>(_template, _parent, cacheInChildren: true, dontDisable: true);

        // B was switched off beforehand and so becomes idle. A and C count as in use and are
        // listed in hierarchy order without having been taken through GetObject.
        Assert.Equal([a, c], pool.Active);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Same(b, pool.GetObject());
    }

    [Fact]
    public void Reuse_by_position_gives_the_same_object_without_growing()
    {
        var pool = new ComponentPoolExtended<Item>(_template, _parent, false, false);

        // With true, the pool gives back the active object at that position if there is one. At
        // position 0 of an empty list there is none, so the first call makes an object and the
        // second finds it again, leaving its name and active state alone.
        var first = pool.GetObject(true, 0);
        first.Owner.Name = "renamed";
        first.Owner.SetActive(false);
        var again = pool.GetObject(true, 0);

        Assert.Same(first, again);
        Assert.Single(pool.Active);
        Assert.False(again.Owner.ActiveSelf);
        Assert.Same(pool.Active[0], first);
        // With false the position does not matter: 7 lies far past the end, yet the new object is
        // simply appended. Arguments are evaluated left to right, so it is already in the list
        // when Active[1] is read.
        Assert.Same(pool.GetObject(false, 7), pool.Active[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.GetObject(true, -1));
    }

    [Fact]
    public void Returning_rest_count_keeps_the_first_and_returns_the_others_last_first()
    {
        var pool = new ComponentPoolExtended<Item>(_template, _parent, false, false);
        // Each position equals the current length of Active, so each call adds one object. Select
        // is lazy, and ToList makes the calls happen here.
        var items = Enumerable.Range(0, 5).Select(i => pool.GetObject(true, i)).ToList();

        pool.ReturnToPool(2);

        Assert.Equal(items.Take(2), pool.Active);
        Assert.All(items.Skip(2), i => Assert.False(i.Owner.ActiveSelf));

        // The idle list is reused from its end: the fifth went back first, so the third comes out first.
        Assert.Same(items[2], pool.GetObject());
        Assert.Same(items[3], pool.GetObject());
        Assert.Same(items[4], pool.GetObject());

        // The three objects taken above are in use again, so this call returns all five.
        pool.ReturnToPool(0);
        Assert.Empty(pool.Active);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.ReturnToPool(-1));
        // Active is empty at this point, so the refusal is about passing the pool's own list, not
        // about what it holds.
        Assert.Throws<ArgumentException>(() => pool.ReturnToPool(pool.Active));
    }

    [Fact]
    public void Extended_pool_names_only_new_objects()
    {
        var pool = new ComponentPoolExtended<Item>(_template, _parent, false, false);
        var made = pool.GetObject("fresh", isActivate: true);
        Assert.Equal("fresh", made.Owner.Name);
        Assert.Same(_template, pool.ObjectPrefab);

        pool.ReturnToPool([made]);
        var revived = pool.GetObject("other");

        // The requested name is ignored because the object is reused; the plain pool would have
        // renamed it.
        Assert.Same(made, revived);
        Assert.Equal("fresh", revived.Owner.Name);
        Assert.False(revived.Owner.ActiveSelf);
    }

    /// <summary>
    /// Gives the parent an Item of its own besides the three children. A pool that took over the
    /// parent's component as well would put an extra item among the children and upset the expected
    /// order.
    /// </summary>
    private (Item A, Item B, Item C) Children()
    {
        _parent.AddComponent(new Item { Label = "parent's own" });
        var a = new EngineObject("A", _parent).AddComponent(new Item());
        var b = new EngineObject("B", _parent).AddComponent(new Item());
        var c = new EngineObject("C", _parent).AddComponent(new Item());
        return (a, b, c);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    internal sealed class Item : Component
    {
        public string Label { get; set; } = "";
    }
}
